/*
 * Writes the run's clock, scene, loading, fade and player values as top-level keys of the
 * snapshot. Its static lookups also serve other sections: Find scans the runtime's objects in
 * order, while ContentSceneName matches loaded scenes to scene assets by GUID. When a looked-up
 * object is absent, its keys are still written, holding false or null.
 */
using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Interface;
using Lanternfall.Game.SceneFlow;

namespace Lanternfall.Headless;

/// <summary>frame, time, timeScale, scene, loading, fadeAlpha and player.</summary>
public sealed class CoreSnapshot : ISnapshotSection
{
    /// <summary>The player object's name.</summary>
    public const string PlayerName = "qisi";

    public void Write(GameRuntime runtime, JsonObject into)
    {
        into["frame"] = runtime.Clock.FrameCount;
        into["time"] = Math.Round(runtime.Clock.Time, 4);
        into["timeScale"] = Snapshot.Round(runtime.Clock.TimeScale);
        into["scene"] = ContentSceneName(runtime);
        into["loading"] = Find<SceneLoader>(runtime)?.IsLoading ?? false;
        // Null is stored, not left out, so the path fadeAlpha still resolves in
        // ExpectCheck.TryFind and a script can compare it with null.
        into["fadeAlpha"] = Find<FadeCanvas>(runtime) is { } f ? Snapshot.Round(f.fadeImage.color.A) : null;
        var player = runtime.FindByName(PlayerName);
        into["player"] = new JsonObject
        {
            ["active"] = player?.ActiveInHierarchy ?? false,
            ["x"] = player is null ? null : Snapshot.Round(player.Placement.Position.X),
            ["y"] = player is null ? null : Snapshot.Round(player.Placement.Position.Y),
        };
    }

    /// <summary>The name of the loaded menu or location scene, or null.</summary>
    public static string? ContentSceneName(GameRuntime runtime)
    {
        // A loaded scene counts only when some GameSceneSO asset refers to its GUID; others are
        // passed over and the first match wins.
        var described = runtime.Assets.OfType<GameSceneSO>().Select(d => d.sceneReference.m_AssetGUID).ToHashSet();
        return runtime.Scenes.Loaded.FirstOrDefault(s => described.Contains(s.Guid))?.Name;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public static T? Find<T>(GameRuntime runtime) where T : class
    {
        foreach (var o in runtime.Objects)
            if (o.GetComponent<T>() is { } c)
                return c;
        return null;
    }
}
