/*
 * Builds a temporary content folder on disk, loads it through the engine's catalog and deletes it
 * on disposal, so audio tests can check how asset JSON is accepted or refused. Make writes the
 * files, Load reads them, and Dispose must come last because Load needs the folder.
 * RuntimeWithSource runs that whole path itself and hands back a runtime with a SoundSource, while
 * Ramp makes clips without touching the disk.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Audio;

/// <summary>A throw-away content folder with one empty scene and, optionally, one audio asset file.</summary>
internal sealed class AudioContent : IDisposable
{
    private AudioContent(string root) => Root = root;

    public string Root { get; }

    public static AudioContent Make(string? audioJson = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "lanternfall-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "project.json"), """{ "bootScene": "test", "layers": {} }""");
        File.WriteAllText(Path.Combine(root, "scenes", "test.scene.json"),
            """{ "guid": "0b1c2d3e-4f50-4a6b-8c7d-9e0f1a2b3c4d", "name": "test", "objects": [] }""");
        if (audioJson is not null)
        {
            Directory.CreateDirectory(Path.Combine(root, "audio"));
            File.WriteAllText(Path.Combine(root, "audio", "sounds.json"), audioJson);
        }
        return new AudioContent(root);
    }

    public ContentCatalog Load() => ContentCatalog.Load(Root, TypeCatalog.WithEngineTypes());

    public void Dispose()
    {
        // A folder that cannot be removed, or is already gone, must not fail the test that used
        // it.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>A runtime over empty content with one active object carrying a source.</summary>
    public static (GameRuntime Runtime, SoundSource Source) RuntimeWithSource()
    {
        // The folder is deleted on return, so the runtime works from what Load has already read.
        using var content = Make();
        var runtime = new GameRuntime(content.Load(), new RuntimeOptions { Log = new DebugLog(null) });
        var scene = runtime.Scenes.CreateEmpty("test");
        var source = runtime.CreateObject("speaker", scene).AddComponent<SoundSource>();
        return (runtime, source);
    }

    /// <summary>A clip of <paramref name="seconds"/> at 1000 samples a second whose samples count up from 0.</summary>
    public static SoundClip Ramp(float seconds, string id = "ramp")
    {
        // The cast drops any part of a sample: 2 seconds give 2000 samples, the last being
        // 0.01999.
        var samples = new float[(int)(seconds * 1000)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = i / 100000f;
        return SoundClip.FromSamples(samples, 1000, id);
    }
}
