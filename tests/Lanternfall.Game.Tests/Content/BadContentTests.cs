/*
 * Copies the game's content to a temporary folder, damages one place in it and starts the runner
 * on the copy. Each row of Faults gives the file, the text to find, its replacement and the
 * fragments the error message must hold. The runner is asked for five frames, yet must end with
 * exit code 2, print nothing to standard output and write exactly one line to standard error. A
 * separate test covers a scene file that is listed but cannot be opened.
 */
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Content;

/// <summary>Faulty content stops the game before play with one message naming file, object, component and field.</summary>
public sealed class BadContentTests
{
    private const string Persistent = "scenes/persistent.scene.json";

    public static TheoryData<string, string, string, string[]> Faults() => new()
    {
        { Persistent, "\"type\": \"SpriteVisual\"", "\"type\": \"SpriteVisualz\"", ["persistent.scene.json", "object \"player\"", "component SpriteVisualz"] },
        { Persistent, "\"fadeDuraion\": 0.5", "\"fadeDuration\": 0.5", ["object \"sceneLoader\"", "component SceneLoader", "field \"fadeDuration\"", "no such field"] },
        { Persistent, "\"fadeDuraion\": 0.5", "\"fadeDuraion\": \"slow\"", ["component SceneLoader", "field \"fadeDuraion\"", "expected a number"] },
        { Persistent, "\"loadEventSO\": \"loadRequest\"", "\"loadEventSO\": \"loadRequests\"", ["field \"loadEventSO\"", "no asset \"loadRequests\""] },
        { Persistent, "\"loadEventSO\": \"loadRequest\"", "\"loadEventSO\": \"fade\"", ["field \"loadEventSO\"", "FadeEventSO, not a SceneLoadEventSO"] },
        { Persistent, "\"playerTrans\": \"player\"", "\"playerTrans\": \"nobody\"", ["field \"playerTrans\"", "no object \"nobody\""] },
        { Persistent, "\"menuScene\": \"menuScene\",", "", ["component SceneLoader", "field \"menuScene\"", "required"] },
        { Persistent, "\"fadeImage\": \"fadeOverlay\"", "\"fadeImage\": \"sceneLoader\"", ["field \"fadeImage\"", "has no UiImage"] },
        { "scenes/menu.scene.json", "\"fontSize\": 20", "\"fontSize\": 20.5", ["menu.scene.json", "object \"title\"", "component UiText", "field \"fontSize\"", "whole number"] },
        { "assets/scenes.json", "\"sceneType\": \"Menu\"", "\"sceneType\": \"Lobby\"", ["scenes.json", "menuScene", "field \"sceneType\""] },
        { "assets/scenes.json", "277b7618-090c-466f-871a-925be46858f9", "00000000-0000-0000-0000-000000000000", ["menuScene", "no scene with the GUID"] },
        { "art/characters.json", "\"..666..666..\"", "\"..666..666.x\"", ["qisiIdle", "rows[15]"] },
        { Persistent, "\"fadeDuraion\": 0.5", "\"fadeDuraion\": 1e39", ["object \"sceneLoader\"", "component SceneLoader", "field \"fadeDuraion\"", "out of the range"] },
        { Persistent, "\"fadeDuraion\": 0.5", "\"fadeDuraion\": -5", ["object \"sceneLoader\"", "component SceneLoader", "field \"fadeDuraion\"", "negative"] },
        { Persistent, "\"position\": [\n        0,\n        -4,", "\"position\": [\n        1e39,\n        -4,", ["object \"player\"", "field \"position\"", "out of the range"] },
        { Persistent, "\"fadeDuraion\": 0.5", "\"fadeDuraion\": 0.5 0.6", ["persistent.scene.json", "not valid JSON at line {line}, column"] },
        { Persistent, "\"name\": \"qisi\"", "\"name\": \"qi\\ud800si\"", ["persistent.scene.json", "objects[", "not valid Unicode"] },
        { "assets/channels.json", "\"id\": \"loadRequest\"", "\"id\": \"load\\udc00Request\"", ["channels.json", "assets[0].id", "not valid Unicode"] },
        { "audio/sounds.json", "\"id\": \"jump\"", "\"id\": \"ju\\ud83dmp\"", ["sounds.json", "not valid Unicode"] },
        { "levels/forest.tmj", "\"name\": \"collides\"", "\"name\": \"coll\\udc00ides\"", ["forest.tmj", "not valid Unicode"] },
        { "project.json", "\"bootScene\": \"Boot\"", "\"bootScene\": 7", ["project.json", "not of the kind expected"] },
        { "scenes/forest.scene.json", "{ \"type\": \"SpriteVisual\", \"fields\": { \"sprite\": \"forestSkyLayer\", \"material\": \"backgroundMaterial\", \"tiledSize\": [2304, 0], \"sortingOrder\": -99 } },", "",
            ["forest.scene.json", "object \"skyLayer\"", "component BackGround", "needs a SpriteVisual"] },
        { Persistent, "\"settingsBtn\": \"settingsButton\"", "\"settingsBtn\": \"statBar\"", ["component UIMANAGER", "field \"settingsBtn\"", "has no UiButton"] },
        { Persistent, "\"PlayerStatBar\": \"statBar\",", "", ["component UIMANAGER", "field \"PlayerStatBar\"", "required"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_runner_stops_before_play_and_names_the_fault(string file, string find, string replace, string[] fragments)
    {
        // Each row damages a fresh copy, so rows cannot affect one another or the content the
        // other tests load.
        var root = CopyContent();
        var path = Path.Combine(root, file);
        // Some search texts span several lines and hold "\n", so a checkout with Windows line
        // endings would not match without this.
        var text = File.ReadAllText(path).Replace("\r\n", "\n");
        // Guards against a stale row: if the content changed and the text were gone, Replace would
        // do nothing and the runner would start on sound content.
        Assert.Contains(find, text);
        // Replace changes every occurrence, while the line number below belongs to the first, so a
        // row that uses "{line}" needs a search text that occurs once. With 11 line breaks before
        // the match, the line is 12.
        File.WriteAllText(path, text.Replace(find, replace));
        // Lines count from 1, as editors show them.
        int line = text[..text.IndexOf(find, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        fragments = [.. fragments.Select(f => f.Replace("{line}", line.ToString(System.Globalization.CultureInfo.InvariantCulture)))];

        var r = RunnerResult.Run("frames 5\n", contentRoot: root);

        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.Out);
        // Single fails on a second line too, so a stack trace or a follow-up error breaks the
        // test.
        var message = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        foreach (var f in fragments)
            Assert.Contains(f, message);
    }

    [Fact]
    public void A_scene_file_that_is_not_there_is_named_by_its_own_path()
    {
        // Creating symbolic links on Windows usually needs extra rights, so there the test ends
        // early without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var root = CopyContent();
        // The link's target does not exist: a directory listing shows gone.scene.json, but opening
        // it fails. The message must give the link's own path, not that of nowhere.json.
        File.CreateSymbolicLink(Path.Combine(root, "scenes", "gone.scene.json"), Path.Combine(root, "nowhere.json"));

        var r = RunnerResult.Run("frames 5\n", contentRoot: root);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("content/scenes/gone.scene.json", Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// The GUID gives each call its own folder, which File.Copy relies on because it throws when
    /// the target exists. The last folder is named "content" because the test of the missing scene
    /// file expects that name in the message.
    /// </summary>
    private static string CopyContent()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        var to = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"), "content");
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        return to;
    }
}
