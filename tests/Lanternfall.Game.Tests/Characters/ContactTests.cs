/*
 * Puts a fighter from Props into a trigger box and counts the events its Character raises while
 * frames run. The water test compares those counts with the physics steps taken, since a frame
 * need not hold exactly one step; the blade test counts hits against an invulnerability of fixed
 * length. Listeners are added after two settling frames, so events raised during set-up are not
 * counted.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Characters;

/// <summary>What trigger contacts do to characters: water and hit boxes, step by step.</summary>
public sealed class ContactTests
{
    [Fact]
    public void Water_kills_on_every_physics_step_of_the_contact_even_while_invulnerable()
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        var c = props.Fighter("swimmer", new Vector2(50, 50));
        game.Frames(2);
        int deaths = 0, reports = 0;
        c.onDie.AddListener(() => deaths++);
        c.OnHealthChange.AddListener(_ => reports++);
        c.invulnerable = true;
        c.invulnerableCounter = 100;
        // Read before the water exists, so the later difference covers only steps run with the box
        // in place.
        long steps = game.Runtime.Physics.StepCount;

        props.Box("water", new Vector2(50, 50), new Vector2(4, 4), trigger: true, layer: "Water", tag: "Water");
        game.Frames(30);

        long stepsInWater = game.Runtime.Physics.StepCount - steps;
        Assert.Equal(0, c.currentHealth);
        Assert.Equal(stepsInWater, deaths);
        Assert.Equal(stepsInWater + 30, reports); // one per step, one per frame
    }

    [Fact]
    public void A_lasting_hit_box_contact_hurts_once_per_invulnerability()
    {
        // Thirty frames make the 0.5 s, so a lasting contact hits about every 30 frames: one hit
        // by frame 3, two by frame 33 and four by frame 93, which takes health from 100 to 60.
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        var c = props.Fighter("target", new Vector2(60, 50), invulnerableDuration: 0.5f);
        game.Frames(2);
        int hurts = 0;
        c.OnTakeDamage.AddListener(_ => hurts++);
        var o = props.Object("blade", new Vector2(60, 50));
        var box = o.AddComponent<BoxShape>();
        box.isTrigger = true;
        o.AddComponent<Attack>().damage = 10;
        o.SetActive(true);

        game.Frames(3);
        Assert.Equal(1, hurts);
        Assert.Equal(90, c.currentHealth);
        game.Frames(27); // 0.5 s after the hit the invulnerability has run out
        game.Frames(3);
        Assert.Equal(2, hurts);
        game.Frames(60);
        Assert.Equal(4, hurts);
        Assert.Equal(60, c.currentHealth);
    }
}
