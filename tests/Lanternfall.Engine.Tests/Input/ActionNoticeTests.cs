/*
 * Checks the ActionChanged notice of the action system: which control and device it reports, its
 * order relative to action handlers and map switches, and its limits to one runtime and one
 * subscription per handler. The tests press keys or pad buttons, then call Frame, which is when
 * the presses turn into action changes. Enabling and disabling a map reports at once, without a
 * frame.
 */
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

public sealed class ActionNoticeTests
{
    // Pad presses use the south button, which is both Jump and the menu's Submit.
    public static TheoryData<string, string, DeviceKind, string> Presses => new()
    {
        { "key space", "Jump", DeviceKind.Keyboard, "space" },
        { "key enter", "Submit", DeviceKind.Keyboard, "enter" },
        { "DualShock 4", "Jump Submit", DeviceKind.DualShockGamepad, "buttonSouth" },
        { "Sony Interactive Entertainment Wireless Controller", "Jump Submit", DeviceKind.DualShockGamepad, "buttonSouth" },
        { "PS5 Controller", "Jump Submit", DeviceKind.DualShockGamepad, "buttonSouth" },
        { "Xbox 360 Controller", "Jump Submit", DeviceKind.Gamepad, "buttonSouth" },
        { "", "Jump Submit", DeviceKind.Gamepad, "buttonSouth" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void An_action_start_tells_the_control_and_its_device(string source, string actions, DeviceKind kind, string control)
    {
        using var t = new InputTestRuntime();
        t.LoadEnabled();
        var starts = new List<(string Action, DeviceKind Kind, string Control)>();
        t.Actions.ActionChanged += (subject, change) =>
        {
            // The active control is read inside the handler, while the action is starting.
            if (change == ActionChangeKind.ActionStarted && subject is BoundAction a)
                starts.Add((a.Name, a.ActiveControl!.Device.Kind, a.ActiveControl.Name));
        };

        // A source beginning with "key " names a key, so "key space" gives "space". Any other text
        // is the name of a connected pad, and an empty one counts as a plain Gamepad.
        if (source.StartsWith("key ", StringComparison.Ordinal))
        {
            Assert.True(KeyNames.TryParse(source[4..], out var key));
            t.Keyboard.Press(key);
        }
        else
        {
            t.Devices.ConnectGamepad(source).SetButton(PadButton.South, true);
        }
        t.Frame();
        // Order matters here: "Jump Submit" expects two starts from one press, Jump first.
        Assert.Equal(actions.Split(' ').Select(a => (a, kind, control)), starts);
    }

    [Fact]
    public void The_notice_reports_switches_and_phases_in_order_after_the_action_handlers()
    {
        using var t = new InputTestRuntime();
        var set = t.Actions.Load(TestDescription.Json);
        var seen = new List<string>();
        set.FindAction("Jump")!.Started += _ => seen.Add("handler");
        t.Actions.ActionChanged += (subject, change) => seen.Add($"{subject}:{change}");
        set.Map("Play").Enable();
        t.Keyboard.Press(Key.Space);
        t.Frame();
        // Space is still down, so disabling the map cancels Jump first and reports the map
        // afterwards.
        set.Map("Play").Disable();
        Assert.Equal([
            "Play:MapEnabled",
            "handler", "Play/Jump:ActionStarted", "Play/Jump:ActionPerformed",
            "Play/Jump:ActionCanceled", "Play:MapDisabled",
        ], seen);
    }

    [Fact]
    public void The_notice_belongs_to_one_runtime_and_keeps_one_subscription_per_handler()
    {
        using var a = new InputTestRuntime();
        using var b = new InputTestRuntime();
        a.LoadEnabled();
        b.LoadEnabled();
        int calls = 0;
        void OnChange(object subject, ActionChangeKind change)
        {
            if (change == ActionChangeKind.ActionStarted)
                calls++;
        }
        a.Actions.ActionChanged += OnChange;
        // Each mention of OnChange makes a new delegate, equal to the first by target and method,
        // so the second subscription must be recognised by equality. One press then counts once.
        a.Actions.ActionChanged += OnChange;
        // Both runtimes have the action enabled, so a count here would mean the notice had crossed
        // from b to a.
        b.Keyboard.Press(Key.Space);
        b.Frame();
        Assert.Equal(0, calls);
        a.Keyboard.Press(Key.Space);
        a.Frame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_runtime_has_one_action_system_installed_as_its_input_stage()
    {
        using var t = new InputTestRuntime();
        Assert.Same(t.Actions, ActionSystem.Of(t.Runtime));
        // The runtime's input stage is the very system that the lookup returns, not a second one.
        Assert.Same(t.Actions, t.Runtime.InputStage);
    }
}
