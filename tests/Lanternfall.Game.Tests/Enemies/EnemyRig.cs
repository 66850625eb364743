using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Enemies;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Enemies;

/// <summary>
/// Enemies from their real templates on a strip of ground of their own, far from the player who waits in the
/// menu, inside the real game.
/// </summary>
public sealed class EnemyRig : IDisposable
{
    /// <summary>Where the strip of ground lies: its top at y 0, from x 80 to 120.</summary>
    public const float Floor = 0, Left = 80, Right = 120;

    private readonly LoadedScene scene;

    public EnemyRig()
    {
        Game = new GameSession().AtMenu();
        Props = new Props(Game);
        Props.Box("floor", new Vector2((Left + Right) / 2, Floor - 0.5f), new Vector2(Right - Left, 1), trigger: false, layer: "Ground");
        scene = Game.Runtime.Scenes.CreateEmpty("enemies");
    }

    public GameSession Game { get; }

    public Props Props { get; }

    public GameRuntime Runtime => Game.Runtime;

    /// <summary>The scene the rig's enemies are spawned into.</summary>
    public LoadedScene Scene => scene;

    /// <summary>A copy of the template standing at (x, y), after one frame.</summary>
    public T Place<T>(string template, float x, float y = Floor) where T : class
    {
        var o = Runtime.Spawn(Game.Asset<TemplateAsset>(template), new Vector3(x, y, 0), scene);
        Game.Frames(1);
        return o.GetComponent<T>()!;
    }

    /// <summary>A hit box standing at (x, y) that deals <paramref name="damage"/>.</summary>
    public Attack Hitter(float x, float y, int damage)
    {
        var o = Runtime.CreateObject("hitter", scene);
        o.Placement.Position = new Vector3(x, y, 0);
        var a = o.AddComponent<Attack>();
        a.damage = damage;
        return a;
    }

    /// <summary>The hit effects in play.</summary>
    public int Bursts => Runtime.Objects.Count(o => !o.IsDestroyed && o.GetComponent<Game.Level.JianXue>() is not null);

    public void Frames(int n) => Game.Frames(n);

    public void Dispose() => Game.Dispose();
}
