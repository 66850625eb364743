using System.Text.Json.Nodes;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Audio;

namespace Lanternfall.Headless;

/// <summary>audio.music (the clip on the music source), audio.effect (the last clip started on the effects source), audio.masterDb.</summary>
public sealed class AudioSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        var manager = CoreSnapshot.Find<AudioManager>(runtime);
        float master = 0;
        manager?.mixer.TryGetParameter("MasterVolume", out master);
        into["audio"] = new JsonObject
        {
            ["music"] = ClipOf(manager?.BGMSource),
            ["effect"] = ClipOf(manager?.FXSource),
            ["masterDb"] = manager is null ? null : Snapshot.Round(master),
        };
    }

    private static string? ClipOf(SoundSource? source) => source?.PlayingClip?.Id;
}
