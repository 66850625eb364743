/*
 * Writes a small content folder to the temp directory, loads it as a running game and gives the
 * audio tests direct access to the manager, its sources, the mixer and the channels. The
 * constructor must write all files before the catalogue is loaded, and load the persistent scene
 * before any location, so that the manager is listening when a location's cue fires. Ids tie the
 * files together: the scenes' fields name channels, clips and objects by the ids given in the
 * JSON. Tests move time on with Frames and end with Dispose, which shuts down the game and then
 * deletes the folder.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game;
using Lanternfall.Game.Audio;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Audio;

/// <summary>
/// The game's real sounds and mixer with the audio channels, a persistent scene holding the audio manager and
/// its two sources, and a location scene whose music cue plays when enabled, in a throw-away content folder.
/// </summary>
public sealed class AudioScene : IDisposable
{
    /// <summary>
    /// These ids are written into the scene files and used again to load the scenes, so both uses
    /// must stay the same.
    /// </summary>
    private const string PersistentGuid = "5a0f4c3e-2b1d-4e6f-9a8b-7c6d5e4f3a2b";
    private const string LocationGuid = "6b1a5d4f-3c2e-4f70-8b9c-8d7e6f5a4b3c";
    private readonly string root;

    public AudioScene()
    {
        // A new Guid in the name gives each instance its own folder, so tests running side by side
        // do not overwrite one another.
        root = Path.Combine(Path.GetTempPath(), "lanternfall-game-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "assets"));
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        File.Copy(RealSounds, Path.Combine(root, "audio", "sounds.json"));
        File.WriteAllText(Path.Combine(root, "project.json"), """{ "bootScene": "Persistent", "layers": {} }""");
        // These ids are what the scenes' fields refer to and what tests pass to Asset and Channel;
        // renaming one means changing all three places.
        File.WriteAllText(Path.Combine(root, "assets", "channels.json"), """
            { "assets": [
              { "id": "fx", "type": "PlayAudioEventSO" },
              { "id": "bgm", "type": "PlayAudioEventSO" },
              { "id": "volume", "type": "FloatEventSO" },
              { "id": "sync", "type": "FloatEventSO" },
              { "id": "pause", "type": "VoidEventSO" } ] }
            """);
        // With two dollar signs, only double braces insert a value and single braces stay plain
        // JSON. The music source loops and the effects source does not, and both send their output
        // to the mixer.
        File.WriteAllText(Path.Combine(root, "scenes", "Persistent.scene.json"), $$"""
            { "guid": "{{PersistentGuid}}", "name": "Persistent", "objects": [
              { "id": "audio", "name": "AudioManager", "components": [ { "type": "AudioManager", "fields": {
                  "FXEvent": "fx", "BGMEvent": "bgm", "volumeEvent": "volume", "pauseEvent": "pause",
                  "syncVolumeEvent": "sync", "BGMSource": "bgm-source", "FXSource": "fx-source", "mixer": "mixer" } } ] },
              { "id": "bgm-source", "name": "BGM", "parent": "audio",
                "components": [ { "type": "SoundSource", "fields": { "loop": true, "output": "mixer" } } ] },
              { "id": "fx-source", "name": "FX", "parent": "audio",
                "components": [ { "type": "SoundSource", "fields": { "output": "mixer" } } ] },
              { "id": "player", "name": "qisi", "components": [ { "type": "AudioDefination", "fields": {
                  "playAudioEvent": "fx", "audioClip": "jump", "playOnEnable": false } } ] } ] }
            """);
        // The cue uses the same music channel as the persistent scene's manager, which is how a
        // location starts its music without knowing the manager.
        File.WriteAllText(Path.Combine(root, "scenes", "Forest.scene.json"), $$"""
            { "guid": "{{LocationGuid}}", "name": "Forest", "objects": [
              { "id": "music", "name": "BGM cue", "components": [ { "type": "AudioDefination", "fields": {
                  "playAudioEvent": "bgm", "audioClip": "forestMusic", "playOnEnable": true } } ] } ] }
            """);
        Content = ContentCatalog.Load(root, GameTypes.Catalog());
        Runtime = new GameRuntime(Content, new RuntimeOptions { Log = new DebugLog(null) });
        Runtime.Scenes.LoadNow(PersistentGuid);
        Manager = Runtime.FindByName("AudioManager")!.GetComponent<AudioManager>()!;
        // Taken from the manager's own fields, so the tests watch the very sources it plays on.
        Music = Manager.BGMSource;
        Effects = Manager.FXSource;
    }

    /// <summary>The sound file that ships with the game.</summary>
    public static string RealSounds => Path.Combine(AppContext.BaseDirectory, "content", "audio", "sounds.json");

    public ContentCatalog Content { get; }
    public GameRuntime Runtime { get; }
    public AudioManager Manager { get; }
    public SoundSource Music { get; }
    public SoundSource Effects { get; }
    public SoundMixer Mixer => Asset<SoundMixer>("mixer");

    public T Asset<T>(string id) where T : Engine.Assets.DataAsset => Content.Assets.Get<T>(id);

    public PlayAudioEventSO Channel(string id) => Asset<PlayAudioEventSO>(id);

    /// <summary>
    /// May be called again while the forest is loaded; the scene's objects are then enabled anew
    /// and its cue fires again.
    /// </summary>
    public LoadedScene LoadForest() => Runtime.Scenes.LoadNow(LocationGuid);

    /// <summary>
    /// Steps the game by a fixed 1/60 s each time, so playing positions do not depend on the speed
    /// of the machine.
    /// </summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Runtime.RunFrame(1 / 60f);
    }

    public void Dispose()
    {
        // The runtime is shut down before its folder is removed. A folder that cannot be deleted
        // because of an IOException is left behind rather than failing the test.
        Runtime.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
