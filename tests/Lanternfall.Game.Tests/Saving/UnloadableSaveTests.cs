/*
 * Starts the game on saves it cannot follow and checks that it stays playable. The theory writes a
 * well-formed file whose scene is unusable, then loads it from the menu and again from a level,
 * expecting the menu, a logged failure and a working new game each time. The other test puts a
 * FIFO where the save belongs and checks that the start does not hang and that the next save moves
 * it aside. Both use a new folder and delete it at the end.
 */
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Saving;

/// <summary>Save files that read well but name a scene the game cannot go to, or that are not files at all.</summary>
public sealed class UnloadableSaveTests
{
    /// <summary>
    /// Keys the position entry to the player, without which a load would not start at all and the
    /// scene would never be tried.
    /// </summary>
    private const string PlayerId = "97a1a67b-d5d5-4b62-b191-031a26e9b6bb";

    /// <summary>
    /// The number is the saved sceneType, 0 for a location and 1 for the menu. The damaged GUID is
    /// the one in the last row without its final four characters. The last two rows pair a GUID
    /// with the wrong type, so the type has to be checked along with the GUID.
    /// </summary>
    public static TheoryData<string, int, string> Scenes() => new()
    {
        { "a damaged GUID", 0, "36e90461-4982-4737-ae3a-f2d8a0b7" },
        { "a removed scene", 0, "0d1e2f3a-4b5c-4d6e-8f90-a1b2c3d4e5f6" },
        { "the boot scene", 0, "43888f41-8195-44fe-80ed-e41456089559" },
        { "the persistent scene", 0, "aa8a33dc-a24d-4bb9-86ff-a855946f32fc" },
        { "the menu as a location", 0, "277b7618-090c-466f-871a-925be46858f9" },
        { "a location as the menu", 1, "36e90461-4982-4737-ae3a-f2d8a0b789c9" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Loading_it_from_a_location_or_the_menu_goes_to_the_menu_and_logs_the_failure(string what, int sceneType, string guid)
    {
        var folder = ProgramResult.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "SAVE DATA"));
        File.WriteAllText(Path.Combine(folder, "SAVE DATA", "data.sav"),
            $"{{\"sceneToSave\":\"{{\\\"sceneType\\\":{sceneType},\\\"sceneReference\\\":{{\\\"m_AssetGUID\\\":\\\"{guid}\\\"}}}}\"," +
            $"\"characterPosDict\":{{\"{PlayerId}\":{{\"x\":1.0,\"y\":-4.0,\"z\":0.0}}}},\"floatSavedData\":{{}}}}");

        using (var game = new GameSession(folder).AtMenu())
        {
            // From the menu (Continue): nothing else happens.
            game.Asset<VoidEventSO>("loadData").RaiseEvent();
            // The scene is the menu before and after, so there is no change to wait for and a
            // fixed number of frames is run instead.
            game.Frames(120);
            Assert.Equal("Menu", game.Scene);
            Assert.True(game.Player.ActiveInHierarchy, what);
            Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("failed to load", StringComparison.Ordinal) && l.Contains(guid, StringComparison.Ordinal));

            // From a location (the key B): back to the menu, and the game goes on.
            game.Asset<VoidEventSO>("newGame").RaiseEvent();
            game.RunUntil(() => game.Scene == "Forest");
            game.Frames(40);
            // Nothing has been saved since the start, so the record still names the unusable scene
            // when B applies it.
            game.Runtime.Input.Keyboard.Press(Engine.Input.Key.B);
            game.Frames(1);
            game.Runtime.Input.Keyboard.Release(Engine.Input.Key.B);
            // Also waits for the loader to finish, so that the new game below is not requested in
            // the middle of a load.
            game.RunUntil(() => game.Scene == "Menu" && !game.Find<Lanternfall.Game.SceneFlow.SceneLoader>().IsLoading);
            Assert.True(game.Player.ActiveInHierarchy, what);
            game.Asset<VoidEventSO>("newGame").RaiseEvent();
            game.RunUntil(() => game.Scene == "Forest");
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_save_neither_blocks_the_start_nor_is_lost()
    {
        // Windows has no mkfifo command, so the test ends here and counts as passed.
        if (OperatingSystem.IsWindows())
            return;
        var folder = ProgramResult.NewFolder();
        var save = Path.Combine(folder, "SAVE DATA", "data.sav");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [save]))
            await mkfifo.WaitForExitAsync();

        // Opening a FIFO for reading can block until something writes to it. The session therefore
        // runs on another thread, where a hang can be noticed instead of stalling the test run.
        var start = Task.Run(() =>
        {
            using var game = new GameSession(folder).AtMenu();
            Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("not a regular file", StringComparison.Ordinal));
            game.Asset<VoidEventSO>("newGame").RaiseEvent();
            game.RunUntil(() => game.Scene == "Forest");
            game.Asset<VoidEventSO>("saveData").RaiseEvent();
        });

        // WhenAny returns whichever task ends first, so getting the delay back means that the
        // start was still stuck after 60 seconds.
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(60))) == start, "the start blocked on the FIFO");
        // A failed assertion also completes the task, and only awaiting it brings that exception
        // out.
        await start;
        Assert.True(File.Exists(save + ".bad"), "the FIFO was not moved aside");
        // The path must now hold an ordinary, readable save. This read comes after the check for
        // the moved FIFO, because reading the FIFO itself could block.
        Assert.NotNull(SaveFileFormat.Read(File.ReadAllBytes(save)).sceneToSave);
        Directory.Delete(folder, recursive: true);
    }
}
