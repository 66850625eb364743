/*
 * Checks the two health pickups by laying them on top of a fighter or a loose stone and running a
 * few frames, so that the physics reports the touch. HuiXie restores a hurt character to full and
 * otherwise stays; HuiyidianXie adds a fixed amount and goes whoever touches it. Pickup builds
 * either kind from its type.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Level;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Level;

/// <summary>The two health pickups, touched by characters and by things that are not.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// The box must be a trigger and the object is switched on last, so that the first touch finds
    /// it complete.
    /// </summary>
    private static SceneObject Pickup<T>(Props props, Vector2 at) where T : BehaviourComponent, new()
    {
        var o = props.Object(typeof(T).Name, at);
        o.AddComponent<BoxShape>().isTrigger = true;
        o.AddComponent<T>();
        o.SetActive(true);
        return o;
    }

    /// <summary>
    /// Health 120 is above full: it is neither cut back to 100 nor taken as hurt, so the pickup
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(40f, 100f, true)]
    [InlineData(100f, 100f, false)]
    [InlineData(120f, 120f, false)]
    public void The_full_heal_pickup_heals_a_hurt_character_to_full_and_goes(float health, float after, bool gone)
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        var c = props.Fighter("f", new Vector2(400, 50));
        game.Frames(2);
        // Set after two frames, when the character has already started, so that its own start
        // cannot replace the value.
        c.currentHealth = health;
        var pickup = Pickup<HuiXie>(props, new Vector2(400, 50));
        game.Frames(3);
        Assert.Equal(after, c.currentHealth);
        Assert.Equal(gone, pickup.IsDestroyed);
    }

    /// <summary>
    /// 90 + 60 gives 150, past the full 100. At exactly 100 nothing is added, yet the pickup is
    /// used up all the same.
    /// </summary>
    [Theory]
    [InlineData(90f, 150f)]
    [InlineData(100f, 100f)]
    public void The_small_pickup_adds_sixty_to_a_hurt_character_with_no_upper_bound_and_always_goes(float health, float after)
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        var c = props.Fighter("f", new Vector2(410, 50));
        game.Frames(2);
        c.currentHealth = health;
        var pickup = Pickup<HuiyidianXie>(props, new Vector2(410, 50));
        game.Frames(3);
        Assert.Equal(after, c.currentHealth);
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void The_small_pickup_goes_on_a_touch_by_anything_and_the_full_one_waits_for_a_character()
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        // A loose stone: it has a body (two fixed shapes never touch) but no character.
        var rock = props.Object("rock", new Vector2(420, 50));
        // Without gravity the stone stays where the pickups are.
        rock.AddComponent<PhysicsBody>().gravityScale = 0;
        rock.AddComponent<BoxShape>();
        rock.SetActive(true);
        var small = Pickup<HuiyidianXie>(props, new Vector2(420, 50));
        // Both lie on the same spot, so one stone touches both and their answers differ by kind
        // alone.
        var full = Pickup<HuiXie>(props, new Vector2(420, 50));
        game.Frames(3);
        Assert.True(small.IsDestroyed);
        Assert.False(full.IsDestroyed);
    }
}
