/*
 * Steps the real game frame by frame and compares what the channels raised and which scene was
 * loaded with an expected timeline. Start pairs a session with a ChannelLog, and WatchScene runs
 * the frames and adds scene changes to that same log, so both kinds of entry share one order.
 * Tests that begin from a settled state clear the log just before the request, and some note the
 * current frame to state times relative to it.
 */
using Lanternfall.Game.Channels;
using Lanternfall.Game.SceneFlow;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.SceneFlow;

/// <summary>The scene changes of the real game, as timelines of what was raised and seen, frame by frame.</summary>
public sealed class SceneChangeTimelineTests
{
    private const int FadeFrames = 30; // fadeDuraion 0.5 s at 60 frames a second

    /// <summary>
    /// The caller owns the session and has to dispose it; each test does so with a using on the
    /// returned game.
    /// </summary>
    private static (GameSession Game, ChannelLog Log) Start()
    {
        var game = new GameSession();
        var log = new ChannelLog(game.Runtime);
        return (game, log);
    }

    // Placed exactly, then settled onto the ground by the physics by a few hundredths (resting a hair above it).
    private static void AssertStandsAt(GameSession game, float x, float y)
    {
        var p = game.Player.Placement.Position;
        Assert.Equal(x, p.X, 3);
        // For y = -4 this accepts -4.05 to -3.99, so the player may sink further than it may
        // float.
        Assert.InRange(p.Y, y - 0.05f, y + 0.01f);
    }

    /// <summary>
    /// The scene is compared after each single frame, so its entry follows whatever was raised
    /// within that frame. The scene present at the call is not logged. A change that leaves no
    /// scene for a frame gives two entries, an unload and then a load.
    /// </summary>
    private static void WatchScene(GameSession game, ChannelLog log, int frames)
    {
        string? seen = game.Scene;
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            if (game.Scene != seen)
            {
                log.Add(game.Scene is null ? $"{seen} unloaded" : $"{game.Scene} loaded");
                seen = game.Scene;
            }
        }
    }

    [Fact]
    public void The_first_request_of_a_run_opens_the_menu_at_once_with_only_the_fade_to_clear()
    {
        var (game, log) = Start();
        using var _ = game;
        WatchScene(game, log, 3);

        Assert.Equal(
            ["loadRequest menuScene 0,-4 True", "fade (0,0,0,0) 0.5 False", "Menu loaded"],
            log.Texts);
        // The boot scene is replaced at the end of frame 1; the menu arrives at the end of frame 2.
        Assert.Equal(2, log.Entries.Single(e => e.Text == "Menu loaded").Frame);
        Assert.True(game.Player.ActiveInHierarchy);
        AssertStandsAt(game, 0, -4);
        Assert.False(game.Find<SceneLoader>().IsLoading);
    }

    [Fact]
    public void A_new_game_fades_out_waits_swaps_the_scene_and_fades_back()
    {
        var (game, log) = Start();
        using var _ = game;
        game.AtMenu();
        // The probe writes the player's hidden and shown entries into the same log. It is added
        // before the clear, so anything it writes on being added is dropped.
        game.Player.AddComponent<ActivityProbe>().Write = log.Add;
        log.Entries.Clear();
        long start = game.Frame;

        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        // The change is complete at start + 31; the few frames after that would catch a late or
        // repeated entry.
        WatchScene(game, log, FadeFrames + 5);

        // The wait fills 30 frames, the old scene goes at its end, and everything else happens one
        // frame later. The player is hidden and shown within that one frame, and the position
        // logged on showing proves it was already moved.
        Assert.Equal(
        [
            (start, "loadRequest forestScene -6,-4 True"),
            (start, "fade (0,0,0,1) 0.5 True"),
            (start + FadeFrames, "unloadedScene forestScene -6,-4 True"),
            (start + FadeFrames, "Menu unloaded"),
            (start + FadeFrames + 1, "qisi hidden"),
            (start + FadeFrames + 1, "qisi shown at -6,-4"),
            (start + FadeFrames + 1, "fade (0,0,0,0) 0.5 False"),
            (start + FadeFrames + 1, "afterSceneLoaded"),
            (start + FadeFrames + 1, "Forest loaded"),
        ], log.Entries);
        Assert.False(game.Find<SceneLoader>().IsLoading);
    }

    [Fact]
    public void Requests_during_a_change_are_dropped_and_the_change_keeps_its_own_target()
    {
        var (game, log) = Start();
        using var _ = game;
        game.AtMenu();
        var caverns = game.Asset<GameSceneSO>("cavernsScene");
        var request = game.Asset<SceneLoadEventSO>("loadRequest");

        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.Frames(10);
        // Only 10 of the 30 waiting frames have passed, so both requests arrive in the middle of
        // the change. Caverns and (5, 5) differ from the running target, so taking over either
        // would show below.
        request.RaiseLoadRequestEvent(caverns, new(5, 5, 0), true);
        game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        WatchScene(game, log, FadeFrames + 5);

        Assert.Equal("Forest", game.Scene);
        AssertStandsAt(game, -6, -4);
        // Dropped requests still reach the channel's other listeners, but start no fade of their own.
        Assert.Single(log.Texts, t => t.StartsWith("fade (0,0,0,1)", StringComparison.Ordinal));
        Assert.Single(log.Texts, t => t == "afterSceneLoaded");
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_wait_before_the_unload()
    {
        var (game, log) = Start();
        using var _ = game;
        game.AtMenu();

        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.Frames(10);
        game.Runtime.Clock.TimeScale = 0;
        // Only 20 frames of the wait remain, so 200 more would finish it many times over if it
        // ignored the time scale.
        WatchScene(game, log, 200);
        Assert.Equal("Menu", game.Scene);
        Assert.True(game.Find<SceneLoader>().IsLoading);

        game.Runtime.Clock.TimeScale = 1;
        // 20 remaining frames plus one for the load make 21. That is just enough if the wait
        // resumes where it stopped, and too few if it started over.
        WatchScene(game, log, FadeFrames - 10 + 1);
        Assert.Equal("Forest", game.Scene);
    }

    [Fact]
    public void Back_to_the_menu_carries_the_menu_in_the_unloaded_notice_and_announces_no_location()
    {
        var (game, log) = Start();
        using var _ = game;
        game.AtMenu();
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        // 40 frames outlast the 30-frame fade back in, so the next request starts from a settled
        // scene.
        game.Frames(40);
        log.Entries.Clear();

        game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        WatchScene(game, log, FadeFrames + 5);

        Assert.Equal("Menu", game.Scene);
        // The notice names the scene being opened, not the one being unloaded, which here is
        // Forest.
        Assert.Contains("unloadedScene menuScene 0,-4 True", log.Texts);
        Assert.DoesNotContain("afterSceneLoaded", log.Texts);
    }

    [Fact]
    public void Asking_for_the_location_already_loaded_loads_it_again_through_the_same_description()
    {
        var (game, log) = Start();
        using var _ = game;
        game.AtMenu();
        var forest = game.Asset<GameSceneSO>("forestScene");
        var request = game.Asset<SceneLoadEventSO>("loadRequest");
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        // Both loads carry the same name, so the scene object is kept to tell a real reload from a
        // scene that simply stayed.
        var first = game.Runtime.Scenes.Loaded.Single(s => s.Name == "Forest");
        game.Frames(40);
        log.Entries.Clear();
        long start = game.Frame;

        request.RaiseLoadRequestEvent(forest, new(3, -4, 0), false);
        WatchScene(game, log, FadeFrames + 5);

        var second = game.Runtime.Scenes.Loaded.Single(s => s.Name == "Forest");
        Assert.NotSame(first, second);
        Assert.False(first.IsLoaded);
        Assert.Equal(3, game.Player.Placement.Position.X);
        // Without fade neither fade is raised, but the change still waits before it unloads.
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("fade", StringComparison.Ordinal));
        // The name is the same before and after, so this entry exists only because there is a
        // frame with no scene in between.
        Assert.Contains((start + FadeFrames, "Forest unloaded"), log.Entries);
    }
}
