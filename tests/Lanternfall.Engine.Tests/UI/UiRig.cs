/*
 * Sets up what the UI tests share: test content, a runtime built from it, the menu controls and a
 * selection component wired to their four actions. Tests add widgets with Button and Slider,
 * change device state, and run frames for that state to take effect. Device state lasts until it
 * is changed, so a key or button stays held across frames.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>
/// A runtime with a selection system reading its own menu controls, and helpers that place widgets and
/// drive the devices frame by frame.
/// </summary>
internal sealed class UiRig : IDisposable
{
    private readonly TestContent content = new();

    public UiRig()
    {
        Runtime = content.Runtime();
        Scene = Runtime.Scenes.Loaded[0];
        Controls = ActionSystem.Of(Runtime).Load(UiDescription.Json());
        var ui = Controls.Map("UI");
        Selection = Runtime.CreateObject("Selection", Scene).AddComponent<UiSelection>();
        Selection.UseActions(ui.Action("Navigate"), ui.Action("Submit"), ui.Action("Point"), ui.Action("Click"));
        // One frame runs here so that tests start with a selection that is already up and running.
        Frames(1);
    }

    public GameRuntime Runtime { get; }

    public LoadedScene Scene { get; }

    public ActionSet Controls { get; }

    public UiSelection Selection { get; }

    public InputDevices Devices => Runtime.Input;

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    public string? Focus => Selection.Selected?.Name;

    public void Frames(int n = 1)
    {
        // Each frame is a sixtieth of a second, so 30 frames make half a second.
        for (int i = 0; i < n; i++)
            Runtime.RunFrame(1f / 60);
    }

    /// <summary>
    /// The position is the top left corner: x 130 with the default width covers 130 to 190. Passing
    /// one log to several buttons records their clicks in a single list, in order; without it the
    /// button gets a list of its own.
    /// </summary>
    public (UiButton Button, List<string> Clicks) Button(string name, float x, float y, float w = 60, float h = 16, List<string>? log = null)
    {
        var clicks = log ?? [];
        var b = Runtime.CreateObject(name, Scene).AddComponent<UiButton>();
        b.position = new(x, y);
        b.size = new(w, h);
        b.onClick.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    public (UiSlider Slider, List<float> Changes) Slider(string name, float x, float y, float w = 104, float h = 8, float start = 0.5f)
    {
        var changes = new List<float>();
        var s = Runtime.CreateObject(name, Scene).AddComponent<UiSlider>();
        s.position = new(x, y);
        s.size = new(w, h);
        s.startValue = start;
        // Each reported value is appended, so the list holds the history of changes and not just
        // the latest.
        s.onValueChanged.AddListener(changes.Add);
        return (s, changes);
    }

    /// <summary>A key pressed for one frame, then released for one.</summary>
    public void Tap(Key key)
    {
        // The press must last through a frame to be noticed, and the second frame lets the release
        // register, so that the next Tap counts as a new press.
        Devices.Keyboard.Press(key);
        Frames(1);
        Devices.Keyboard.Release(key);
        Frames(1);
    }

    public void MouseTo(float x, float y)
    {
        Devices.Mouse.SetPosition(x, y);
        Frames(1);
    }

    public void MouseButton(bool down)
    {
        Devices.Mouse.SetButton(PointerButton.Left, down);
        Frames(1);
    }

    public void Dispose()
    {
        // The runtime was built from the content, so it goes first.
        Runtime.Dispose();
        content.Dispose();
    }
}
