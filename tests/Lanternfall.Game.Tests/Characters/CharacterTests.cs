/*
 * Checks a character's health, power, invulnerability and saving inside a running game session.
 * MakeFighter builds a separate character in the player's scene and records its events in order,
 * and Hitter supplies an attack that tests hand straight to TakeDamage, with no collision needed.
 * Timing is counted in frames of 1/60 s. Health, power and position are saved under the
 * character's id, so tests choose ids to decide who shares a record.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Characters;

/// <summary>Health, power and invulnerability of a character living in the real game.</summary>
public sealed class CharacterTests
{
    /// <summary>
    /// Pairs a character with a log of its events, so a test can check both which ones fired and in
    /// what order.
    /// </summary>
    private sealed class Fighter
    {
        public required Character Character { get; init; }
        public List<string> Events { get; } = [];

        public void MoveTo(System.Numerics.Vector3 p) => Character.Placement.Position = p;
    }

    /// <summary>
    /// The object stays inactive until all fields and listeners are set, so the character starts up
    /// with these values. One frame is then run and the log cleared, which keeps start-up events
    /// out of the tests.
    /// </summary>
    private static Fighter MakeFighter(GameSession game, float health = 100, float power = 100, string id = "fighter")
    {
        var o = game.Runtime.CreateObject("fighter", game.Player.Scene, active: false);
        o.AddComponent<DataDefinition>().ID = id;
        var c = o.AddComponent<Character>();
        c.newGameEvent = game.Asset<VoidEventSO>("newGame");
        c.maxHealth = health;
        c.maxPower = power;
        c.currentPower = power;
        c.invulnerableDuration = 0.5f;
        var f = new Fighter { Character = c };
        c.OnTakeDamage.AddListener(_ => f.Events.Add("hurt"));
        c.onDie.AddListener(() => f.Events.Add("die"));
        c.OnHealthChange.AddListener(_ => f.Events.Add("health"));
        o.SetActive(true);
        game.Frames(1);
        f.Events.Clear();
        return f;
    }

    private static Attack Hitter(GameSession game, int damage)
    {
        var a = game.Runtime.CreateObject("hitbox", game.Player.Scene).AddComponent<Attack>();
        a.damage = damage;
        return a;
    }

    [Theory]
    [InlineData(false, 30, 100, 70, true, "hurt,health")]
    [InlineData(true, 30, 100, 100, true, "")]
    [InlineData(false, 100, 100, 0, false, "die,health")]
    [InlineData(false, 150, 100, 0, false, "die,health")]
    [InlineData(false, 0, 100, 100, true, "hurt,health")]
    [InlineData(false, 10, 0, 0, false, "die,health")]
    public void A_hit(bool invulnerable, int damage, float health, float healthAfter, bool invulnerableAfter, string events)
    {
        using var game = new GameSession().AtMenu();
        var f = MakeFighter(game);
        f.Character.currentHealth = health;
        f.Character.invulnerable = invulnerable;

        // A survivable hit takes off the damage, arms invulnerability and reports hurt, then
        // health; zero damage counts too. Damage that reaches or passes the remaining health
        // leaves 0, reports die instead of hurt and does not arm it. So 100 - 150 ends at 0, not
        // -50. An invulnerable character reports nothing.
        f.Character.TakeDamage(Hitter(game, damage));

        Assert.Equal(healthAfter, f.Character.currentHealth);
        Assert.Equal(invulnerableAfter, f.Character.invulnerable);
        Assert.Equal(events, string.Join(",", f.Events));
    }

    [Fact]
    public void A_handler_that_clears_the_invulnerability_finds_it_armed_again_with_the_full_duration()
    {
        using var game = new GameSession().AtMenu();
        var f = MakeFighter(game);
        // The handler runs during the hit. Finding the full 0.5 s afterwards shows that
        // invulnerability is armed after the listeners have been called, overriding what they set.
        f.Character.OnTakeDamage.AddListener(_ => { f.Character.invulnerable = false; f.Character.invulnerableCounter = 0.1f; });

        f.Character.TakeDamage(Hitter(game, 10));

        Assert.True(f.Character.invulnerable);
        Assert.Equal(0.5f, f.Character.invulnerableCounter);
    }

    [Fact]
    public void Invulnerability_runs_out_in_game_time_and_stands_still_while_time_does()
    {
        using var game = new GameSession().AtMenu();
        var f = MakeFighter(game);
        f.Character.TakeDamage(Hitter(game, 10));
        game.Runtime.Clock.TimeScale = 0;
        // At time scale zero these frames must use up none of the 0.5 s.
        game.Frames(100);
        Assert.True(f.Character.invulnerable);
        game.Runtime.Clock.TimeScale = 1;
        // 0.5 s is 30 frames: after 29 the character is still protected, and the 30th ends it.
        game.Frames(29);
        Assert.True(f.Character.invulnerable);
        game.Frames(1);
        Assert.False(f.Character.invulnerable);
    }

    [Fact]
    public void Power_recovers_without_a_clamp_and_stops_at_or_above_the_maximum()
    {
        using var game = new GameSession().AtMenu();
        var f = MakeFighter(game);
        f.Character.powerRecoverSpeed = 120; // 2 a frame at 60 frames a second
        f.Character.currentPower = 99.5f;
        // 99.5 is below the maximum of 100, so a full step of 2 is added, giving 101.5. From there
        // on power is no longer below the maximum and stays put.
        game.Frames(1);
        Assert.Equal(101.5f, f.Character.currentPower, 4);
        game.Frames(3);
        Assert.Equal(101.5f, f.Character.currentPower, 4);

        // The cost is taken without a floor: 101.5 - 150 is -48.5, and recovery goes on from that
        // negative value.
        f.Character.OnAttack(150);
        Assert.Equal(-48.5f, f.Character.currentPower, 4);
        game.Frames(1);
        Assert.Equal(-46.5f, f.Character.currentPower, 4);
    }

    [Fact]
    public void Health_is_reported_every_frame_and_a_new_game_refills_without_touching_invulnerability()
    {
        using var game = new GameSession().AtMenu();
        var f = MakeFighter(game);
        game.Frames(3);
        // The health event fires once a frame even though the health has not changed.
        Assert.Equal(3, f.Events.Count(e => e == "health"));

        f.Character.TakeDamage(Hitter(game, 40));
        // Spends power as well, so that the refill to 100 below shows for both values.
        f.Character.OnSlide(30);
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        Assert.Equal(100, f.Character.currentHealth);
        Assert.Equal(100, f.Character.currentPower);
        Assert.True(f.Character.invulnerable);
    }

    [Fact]
    public void Two_saves_keep_one_entry_each_in_its_first_place_and_a_stranger_loads_nothing()
    {
        using var game = new GameSession().AtMenu();
        var f = MakeFighter(game, id: "abc");
        var record = new Data();
        record.floatSavedData["first"] = 1;
        f.Character.currentHealth = 70;
        f.Character.GetSaveData(record);
        f.Character.currentHealth = 60;
        f.MoveTo(new(3, 4, 0));
        f.Character.GetSaveData(record);

        // Keys are the id followed by "health" or "power". The second save overwrites its entries
        // where they stand, so the order stays and no key appears twice.
        Assert.Equal(["first", "abchealth", "abcpower"], record.floatSavedData.Keys);
        Assert.Equal(60, record.floatSavedData["abchealth"]);
        Assert.Equal(3, record.characterPosDict["abc"].x);

        var stranger = MakeFighter(game, id: "someone else");
        stranger.Character.currentHealth = 5;
        // The record holds nothing under this id, so health stays at 5 and no event is raised.
        stranger.Character.LoadData(record);
        Assert.Equal(5, stranger.Character.currentHealth);
        Assert.Empty(stranger.Events);

        // A different object with the same id takes over the saved state and reports its health
        // exactly once.
        var twin = MakeFighter(game, id: "abc");
        twin.Character.LoadData(record);
        Assert.Equal(60, twin.Character.currentHealth);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), twin.Character.Placement.Position);
        Assert.Equal(["health"], twin.Events);
    }

    [Fact]
    public void A_characters_health_power_and_position_come_back_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        // Both sessions are given the same folder, which is how the save file outlives the first
        // one.
        using (var game = new GameSession(folder).AtMenu())
        {
            var f = MakeFighter(game, id: "keeper");
            f.Character.currentHealth = 42;
            f.Character.currentPower = 37.5f;
            f.MoveTo(new(1.5f, 2, 0));
            game.Asset<VoidEventSO>("saveData").RaiseEvent();
            Assert.Contains("\"keeperhealth\":42.0,\"keeperpower\":37.5", File.ReadAllText(game.SavePath));
        }
        using (var game = new GameSession(folder).AtMenu())
        {
            // The fighter has to exist under the same id before the load event is raised, because
            // loading fills characters that are already there.
            var f = MakeFighter(game, id: "keeper");
            game.Asset<VoidEventSO>("loadData").RaiseEvent();
            Assert.Equal(42, f.Character.currentHealth);
            Assert.Equal(37.5f, f.Character.currentPower);
            Assert.Equal(new System.Numerics.Vector3(1.5f, 2, 0), f.Character.Placement.Position);
        }
        Directory.Delete(folder, recursive: true);
    }
}
