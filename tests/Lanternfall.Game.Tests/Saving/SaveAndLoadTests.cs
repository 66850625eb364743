/*
 * Plays whole sessions against the real save manager and checks the file it writes and the game
 * that comes back from it. Tests raise the saveData and loadData channels, or press B, and then
 * run frames until the expected scene is reached. A session is started at the menu, and InForest
 * takes it on into the first level. SaveablePlayer gives the player a component that takes part in
 * saving, and has to run before the save or load it should affect. The record is reached through
 * the static DataManager.instance, so a test that restarts the game disposes the first session
 * before creating the second.
 */
using System.Numerics;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Saving;

/// <summary>Saving and loading through the real save manager, the real scenes and the save file on disk.</summary>
public sealed class SaveAndLoadTests
{
    /// <summary>
    /// Starts a new game from the menu and lets 40 more frames pass once Forest is the current
    /// scene. The caller owns the session and must dispose it. Passing a folder lets a later
    /// session open the same save.
    /// </summary>
    private static GameSession InForest(string? dataFolder = null)
    {
        var game = new GameSession(dataFolder).AtMenu();
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        game.Frames(40);
        return game;
    }

    /// <summary>
    /// Reuses a component that is already there, so calling this twice on one session does not add
    /// a second saver to the player.
    /// </summary>
    private static PositionSaveable SaveablePlayer(GameSession game)
    {
        var s = game.Player.GetComponent<PositionSaveable>() ?? game.Player.AddComponent<PositionSaveable>();
        return s;
    }

    [Fact]
    public void A_save_survives_a_restart_and_loading_it_brings_back_the_scene_and_the_position()
    {
        // The folder has a unique name and outlives the first session, so the second one finds the
        // same file and parallel runs do not collide.
        var folder = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        using (var game = InForest(folder))
        {
            SaveablePlayer(game);
            game.Player.Placement.Position = new Vector3(4.5f, -4, 0);
            game.Asset<VoidEventSO>("saveData").RaiseEvent();
            Assert.True(File.Exists(game.SavePath));
        }

        // The first session is already disposed, so the scene and position checked below can only
        // have come from the file.
        using (var game = new GameSession(folder).AtMenu())
        {
            SaveablePlayer(game);
            game.Asset<VoidEventSO>("loadData").RaiseEvent();
            game.RunUntil(() => game.Scene == "Forest");
            Assert.Equal(new Vector3(4.5f, -4, 0), game.Player.Placement.Position);
            Assert.True(game.Player.ActiveInHierarchy);
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_key_B_applies_the_record_at_once_without_the_load_request_channel()
    {
        using var game = InForest();
        SaveablePlayer(game);
        game.Player.Placement.Position = new Vector3(2, -4, 0);
        game.Asset<VoidEventSO>("saveData").RaiseEvent();
        game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        game.RunUntil(() => game.Scene == "Menu");
        // The log starts only after the return to the menu, so the requests made by the new game
        // and by backToMenu are not in it.
        var log = new ChannelLog(game.Runtime);

        game.Runtime.Input.Keyboard.Press(Engine.Input.Key.B);
        game.Frames(1);
        game.Runtime.Input.Keyboard.Release(Engine.Input.Key.B);
        game.RunUntil(() => game.Scene == "Forest");

        Assert.Equal(new Vector3(2, -4, 0), game.Player.Placement.Position);
        // The fade entry checked next shows that the log did record this scene change, so the
        // absence of a loadRequest entry is not just an empty log.
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("loadRequest", StringComparison.Ordinal));
        Assert.Contains("fade (0,0,0,1) 0.5 True", log.Texts);
    }

    [Fact]
    public void Loading_with_no_entry_for_the_player_starts_nothing()
    {
        using var game = new GameSession().AtMenu();
        game.Asset<VoidEventSO>("loadData").RaiseEvent();
        // There is no event to wait for when nothing should happen, so a fixed run of frames gives
        // an unwanted load time to show itself.
        game.Frames(60);
        Assert.Equal("Menu", game.Scene);
    }

    [Fact]
    public void A_second_save_keeps_every_earlier_entry_in_its_place_and_adds_new_ones_after_them()
    {
        using var game = InForest();
        var player = SaveablePlayer(game);
        player.Value = 1;
        game.Asset<VoidEventSO>("saveData").RaiseEvent();
        var first = File.ReadAllText(game.SavePath);

        var other = game.Runtime.CreateObject("other", game.Player.Scene);
        // The ID comes first because it forms the key of the saved value: "zzz" becomes "zzzvalue"
        // in the file.
        other.AddComponent<DataDefinition>().ID = "zzz";
        other.AddComponent<PositionSaveable>().Value = 9;
        player.Value = 2;
        game.Asset<VoidEventSO>("saveData").RaiseEvent();
        var second = File.ReadAllText(game.SavePath);

        var playerId = game.Player.GetComponent<DataDefinition>()!.ID;
        Assert.Contains($"\"{playerId}value\":1.0", first);
        Assert.Contains($"\"{playerId}value\":2.0", second);
        // IndexOf finds the first occurrence of each ID, so this compares where the two objects
        // first appear in the file. The player was in the first save and must still come before
        // the newcomer.
        Assert.True(second.IndexOf(playerId, StringComparison.Ordinal) < second.IndexOf("zzz", StringComparison.Ordinal));
        Assert.Contains("\"zzzvalue\":9.0", second);
    }

    [Fact]
    public void Registering_twice_leaves_one_entry_and_unregistering_a_stranger_changes_nothing()
    {
        using var game = new GameSession().AtMenu();
        var manager = DataManager.instance;
        int before = manager.Registered.Count;
        // Adding the component to the active player already registers it, so the explicit call
        // below is the second registration and the count must rise by one only.
        var s = game.Player.AddComponent<PositionSaveable>();
        manager.RegisterSaveData(s);
        Assert.Equal(before + 1, manager.Registered.Count);
        // Created inactive so that it does not register itself, which makes it unknown to the
        // manager when it is unregistered.
        var stranger = game.Runtime.CreateObject("stranger", game.Player.Scene, active: false).AddComponent<PositionSaveable>();
        manager.UnRegisterSaveData(stranger);
        Assert.Equal(before + 1, manager.Registered.Count);
    }

    /// <summary>
    /// Each row fails for a different reason. The surrogates are written as JSON escapes, so those
    /// bytes are valid UTF-8 and the fault shows only once the string is unescaped. 1e39 exceeds
    /// the largest float, about 3.4e38. The last row is MaxFileBytes spaces followed by {}, two
    /// bytes over the limit; without the padding it would read as an empty record, so only its size
    /// can reject it.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "empty", [] },
        { "null", "null"u8.ToArray() },
        { "cut short", "{\"sceneToSave\":\"{\\\"sceneType\\\":0,"u8.ToArray() },
        { "not an object", "[1,2]"u8.ToArray() },
        { "a lone surrogate in the scene text", "{\"sceneToSave\":\"\\ud800\",\"characterPosDict\":{},\"floatSavedData\":{}}"u8.ToArray() },
        { "a lone surrogate in a key", "{\"characterPosDict\":{\"\\udfff\":{\"x\":1.0,\"y\":2.0,\"z\":0.0}}}"u8.ToArray() },
        { "a position no location holds", "{\"characterPosDict\":{\"p\":{\"x\":1e39,\"y\":2.0,\"z\":0.0}}}"u8.ToArray() },
        { "larger than any save", [.. Enumerable.Repeat((byte)' ', SaveFileFormat.MaxFileBytes), .. "{}"u8.ToArray()] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_save_file_is_logged_and_play_goes_on_from_an_empty_record(string what, byte[] content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "SAVE DATA"));
        File.WriteAllBytes(Path.Combine(folder, "SAVE DATA", "data.sav"), content);

        // The name for a rejected file is already taken, so the save must make room without losing
        // this older one. It ends up as data.sav.bad.1, and the newly rejected file becomes
        // data.sav.bad.
        var kept = Path.Combine(folder, "SAVE DATA", "data.sav.bad");
        File.WriteAllText(kept, "an older rejected file");

        using (var game = new GameSession(folder).AtMenu())
        {
            // The file is read while the session starts, so the log line and the empty record are
            // there before any load is requested.
            Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("data.sav", StringComparison.Ordinal));
            Assert.Empty(DataManager.instance.Record.characterPosDict);
            Assert.Null(DataManager.instance.Record.sceneToSave);
            game.Asset<VoidEventSO>("newGame").RaiseEvent();
            game.RunUntil(() => game.Scene == "Forest");
            // The first save moves the rejected file aside instead of replacing it.
            Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder, "SAVE DATA", "data.sav")));
            game.Asset<VoidEventSO>("saveData").RaiseEvent();
            Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("kept as", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        }
        Assert.True(content.SequenceEqual(File.ReadAllBytes(kept)), $"{what}: the rejected file was not kept");
        Assert.Equal("an older rejected file", File.ReadAllText(kept + ".1"));
        // After the bad file has moved aside, data.sav must be a fresh, readable save that names a
        // scene.
        Assert.NotNull(SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(folder, "SAVE DATA", "data.sav"))).sceneToSave);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_previous_file_survives()
    {
        using var game = InForest();
        var player = SaveablePlayer(game);
        player.Value = 1;
        game.Asset<VoidEventSO>("saveData").RaiseEvent();
        var before = File.ReadAllText(game.SavePath);

        // A value no save file can hold fails the next save (a write failing part-way is the file
        // writer's own test).
        player.Value = float.NaN;
        game.Asset<VoidEventSO>("saveData").RaiseEvent();

        Assert.Contains(game.Runtime.Log.Lines, l => l.StartsWith("save failed", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllText(game.SavePath));
        // Runs on for a few frames to show that the failed save did not disturb the scene in play.
        game.Frames(5);
        Assert.Equal("Forest", game.Scene);
    }

    [Fact]
    public void A_saved_scene_text_that_names_no_scene_fails_its_load_and_play_goes_on()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "SAVE DATA"));
        // Must equal the player's DataDefinition ID, because a load starts nothing when the record
        // has no entry for the player.
        const string playerId = "97a1a67b-d5d5-4b62-b191-031a26e9b6bb";
        // The scene is JSON text held inside a JSON string, so its quotes are escaped once for the
        // file and again for C#. In the interpolated half, doubled braces stand for single ones.
        File.WriteAllText(Path.Combine(folder, "SAVE DATA", "data.sav"),
            "{\"sceneToSave\":\"{\\\"sceneType\\\":0,\\\"sceneReference\\\":{\\\"m_AssetGUID\\\":null}}\"," +
            $"\"characterPosDict\":{{\"{playerId}\":{{\"x\":1.0,\"y\":-4.0,\"z\":0.0}}}},\"floatSavedData\":{{}}}}");

        using var game = new GameSession(folder).AtMenu();
        game.Asset<VoidEventSO>("loadData").RaiseEvent();
        game.Frames(120);

        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("failed to load", StringComparison.Ordinal));
        Assert.True(game.Player.ActiveInHierarchy);
        // A new game must still start, which shows that the failed load left the scene loader
        // usable.
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        Directory.Delete(folder, recursive: true);
    }
}
