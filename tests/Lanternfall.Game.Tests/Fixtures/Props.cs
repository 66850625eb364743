using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>Small physical things made in code inside the real game, for the level and character tests.</summary>
public sealed class Props(GameSession game)
{
    private readonly LoadedScene scene = game.Runtime.Scenes.CreateEmpty("props");

    /// <summary>The number of the named layer.</summary>
    public int Layer(string name) => game.Runtime.Layers.NumberOf(name);

    /// <summary>An inactive object at <paramref name="at"/>; switch it on once its components are set.</summary>
    public SceneObject Object(string name, Vector2 at, string layer = "Default")
    {
        var o = game.Runtime.CreateObject(name, scene, active: false);
        o.LayerName = layer;
        o.Placement.Position = new Vector3(at, 0);
        return o;
    }

    /// <summary>A box on its own, solid or a trigger, already switched on.</summary>
    public SceneObject Box(string name, Vector2 at, Vector2 size, bool trigger, string layer = "Default", string tag = "Untagged")
    {
        var o = Object(name, at, layer);
        o.Tag = tag;
        var box = o.AddComponent<BoxShape>();
        box.size = size;
        box.isTrigger = trigger;
        o.SetActive(true);
        return o;
    }

    /// <summary>A character with a body that gravity leaves alone and a capsule, switched on.</summary>
    public Character Fighter(string name, Vector2 at, float health = 100, float invulnerableDuration = 0.5f)
    {
        var o = Object(name, at);
        var body = o.AddComponent<PhysicsBody>();
        body.gravityScale = 0;
        body.freezeRotation = true;
        o.AddComponent<CapsuleShape>().size = new Vector2(0.6f, 1);
        o.AddComponent<DataDefinition>().ID = name;
        var c = o.AddComponent<Character>();
        c.newGameEvent = game.Asset<VoidEventSO>("newGame");
        c.maxHealth = health;
        c.maxPower = 100;
        c.invulnerableDuration = invulnerableDuration;
        o.SetActive(true);
        return c;
    }
}
