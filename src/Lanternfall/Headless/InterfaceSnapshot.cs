/*
 * Adds the state of the bars, panels and volume slider to the snapshot's ui object, read from the
 * first UIMANAGER that CoreSnapshot.Find returns.
 */
using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Interface;

namespace Lanternfall.Headless;

/// <summary>
/// ui.statBar (visible, health, delayedHealth, power: the bars' fill amounts), ui.pausePanel and
/// ui.gameOverPanel (whether shown), ui.volumeSlider (the slider's value, 0 to 1).
/// </summary>
public sealed class InterfaceSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        var ui = UiSnapshot.Of(into);
        // Without a manager this section writes none of its keys, so ui.statBar is left absent
        // here rather than null.
        if (CoreSnapshot.Find<UIMANAGER>(runtime) is not { } manager)
            return;
        var bar = manager.PlayerStatBar;
        // The fill amounts are written even while the bar is hidden, so a script must test visible
        // too.
        ui["statBar"] = new JsonObject
        {
            ["visible"] = bar.Object.ActiveInHierarchy,
            ["health"] = Snapshot.Round(bar.healthImage.FillAmount),
            ["delayedHealth"] = Snapshot.Round(bar.healthDelayImage.FillAmount),
            ["power"] = Snapshot.Round(bar.powerImage.FillAmount),
        };
        ui["pausePanel"] = manager.pausePanel.ActiveInHierarchy;
        ui["gameOverPanel"] = manager.gameOverPanel.ActiveInHierarchy;
        ui["volumeSlider"] = Snapshot.Round(manager.volumeSlider.Value);
    }
}
