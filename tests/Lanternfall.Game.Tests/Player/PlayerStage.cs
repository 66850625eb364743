using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Player;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Player;

/// <summary>
/// A new game in the Forest with a test course of real ground built far from the level: a floor whose top is
/// at y = 50, a ledge three tiles high and four wide, a shaft two tiles wide and twelve high, and a low passage with one tile
/// of clearance. Tiles are one unit, as in the maps.
/// </summary>
public sealed class PlayerStage : IDisposable
{
    public const float Floor = 50;
    public const float LedgeLeft = 110;      // a block 4 wide, 3 high, from x 110 to 114
    public const float ShaftLeft = 125;      // walls from 124 to 125 and from 127 to 128, up to y 62
    public const float PassageLeft = 132;    // a ceiling from x 132 to 135, its underside at y 51
    public const float PassageRight = 135;

    public PlayerStage()
    {
        Game = new GameSession().AtMenu();
        Game.Asset<VoidEventSO>("newGame").RaiseEvent();
        Game.RunUntil(() => Game.Scene == "Forest" && Controller.inputControl.Gameplay.enabled);
        Game.Frames(30);
        var props = new Props(Game);
        props.Box("floor", new Vector2(120, Floor - 0.5f), new Vector2(44, 1), trigger: false, layer: "Ground");
        props.Box("ledge", new Vector2(LedgeLeft + 2, Floor + 1.5f), new Vector2(4, 3), trigger: false, layer: "Ground");
        props.Box("shaftLeft", new Vector2(ShaftLeft - 0.5f, Floor + 6), new Vector2(1, 12), trigger: false, layer: "Ground");
        props.Box("shaftRight", new Vector2(ShaftLeft + 2.5f, Floor + 6), new Vector2(1, 12), trigger: false, layer: "Ground");
        props.Box("passage", new Vector2((PassageLeft + PassageRight) / 2, Floor + 2), new Vector2(PassageRight - PassageLeft, 2), trigger: false, layer: "Ground");
        Props = props;
    }

    public GameSession Game { get; }

    public Props Props { get; }

    public PlayerController Controller => Game.Player.GetComponent<PlayerController>()!;

    public Character Character => Game.Player.GetComponent<Character>()!;

    public PhysicsBody Body => Game.Player.GetComponent<PhysicsBody>()!;

    public PhysicsCheck Check => Game.Player.GetComponent<PhysicsCheck>()!;

    public CapsuleShape Capsule => Game.Player.GetComponent<CapsuleShape>()!;

    public AnimationPlayer Animation => Game.Player.GetComponent<AnimationPlayer>()!;

    public Vector3 Position => Game.Player.Placement.Position;

    /// <summary>Puts the player at rest at (x, y) and lets it settle.</summary>
    public void Warp(float x, float y, int settle = 20)
    {
        Game.Player.Placement.Position = new Vector3(x, y, 0);
        Body.Velocity = Vector2.Zero;
        Game.Frames(settle);
    }

    /// <summary>A hit box standing at (x, the floor) strikes the player once; the hit box is returned.</summary>
    public Attack HitFrom(float x, int damage)
    {
        var attacker = Props.Object("attacker", new Vector2(x, Floor));
        var hit = attacker.AddComponent<Attack>();
        hit.damage = damage;
        attacker.SetActive(true);
        Character.TakeDamage(hit);
        return hit;
    }

    public void Down(Key key) => Game.Runtime.Input.Keyboard.Press(key);

    public void Up(Key key) => Game.Runtime.Input.Keyboard.Release(key);

    public void Tap(Key key)
    {
        Down(key);
        Game.Frames(1);
        Up(key);
    }

    public void Dispose() => Game.Dispose();
}
