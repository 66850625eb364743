/*
 * Exercises PlayerinputControl with a simulated keyboard and gamepad, to show when its actions
 * start, perform, cancel and stay silent. Each test creates an InputRuntime, builds the control on
 * it, subscribes counters or logs, and enables the maps. A device change reaches the callbacks
 * when Frame runs, whereas switching a map off cancels its held actions at once. Gameplay and UI
 * are enabled and disabled separately.
 */
using System.Numerics;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Player;

namespace Lanternfall.Game.Tests.Player;

public sealed class PlayerinputControlBehaviourTests
{
    [Fact]
    public void Two_instances_react_independently_to_one_key()
    {
        // Both instances share one runtime, so a single key press can reach both of them.
        using var t = new InputRuntime();
        var player = new PlayerinputControl(t.Runtime);
        var prompt = new PlayerinputControl(t.Runtime);
        player.Enable();
        prompt.Enable();
        int playerConfirms = 0, promptConfirms = 0;
        player.Gameplay.Confirm.Started += _ => playerConfirms++;
        prompt.Gameplay.Confirm.Started += _ => promptConfirms++;

        t.Keyboard.Press(Key.E);
        t.Frame();
        Assert.Equal((1, 1), (playerConfirms, promptConfirms));

        // The player's Gameplay map off (a load request, death) leaves the prompt's Confirm live.
        player.Gameplay.Disable();
        // The release needs a frame of its own; otherwise the second press would not be seen as a
        // new one.
        t.Keyboard.Release(Key.E);
        t.Frame();
        t.Keyboard.Press(Key.E);
        t.Frame();
        Assert.Equal((1, 2), (playerConfirms, promptConfirms));
        // Disabling Gameplay touches that map alone; UI, enabled by the same Enable call, stays
        // on.
        Assert.True(player.UI.enabled);
        Assert.False(player.Gameplay.enabled);
    }

    [Fact]
    public void Switching_gameplay_off_while_walking_reports_the_walk_release_then_nothing()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        var log = new List<string>();
        control.Gameplay.WalkButton.Performed += _ => log.Add("StartWalk");
        control.Gameplay.WalkButton.Canceled += _ => log.Add("StopWalk");
        control.Gameplay.Jump.Started += _ => log.Add("Jump");
        control.Enable();
        t.Keyboard.Press(Key.LeftShift);
        t.Keyboard.Press(Key.D);
        t.Frame();
        Assert.Equal(new Vector2(1, 0), control.Gameplay.Move.ReadVector2());

        control.Gameplay.Disable();
        // No frame runs between Disable and this check, so the cancel of the held walk is raised
        // inside Disable itself.
        Assert.Equal(["StartWalk", "StopWalk"], log);
        t.Keyboard.Press(Key.Space);
        t.Frame(2);
        // D is still physically down, but an action of a disabled map reads as zero.
        Assert.Equal(Vector2.Zero, control.Gameplay.Move.ReadVector2());
        Assert.Equal(["StartWalk", "StopWalk"], log);
    }

    [Fact]
    public void Back_on_a_held_direction_moves_at_once_and_a_held_jump_waits_for_a_new_press()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        int jumps = 0;
        control.Gameplay.Jump.Started += _ => jumps++;
        control.Enable();
        // The map goes off before the buttons go down, so both are already held when it comes back
        // on.
        control.Gameplay.Disable();
        var pad = t.Runtime.Input.ConnectGamepad("Logitech F310");
        pad.SetButton(PadButton.DpadLeft, true);
        pad.SetButton(PadButton.South, true);
        t.Frame();

        control.Gameplay.Enable();
        t.Frame();
        Assert.Equal(new Vector2(-1, 0), control.Gameplay.Move.ReadVector2());
        // Move checks the state of its controls when enabled, and Jump does not, so the held
        // button counts for the direction only.
        Assert.Equal(0, jumps);
        // Release and press each get a frame, which turns the held button into a fresh press and
        // gives the one jump.
        pad.SetButton(PadButton.South, false);
        t.Frame();
        pad.SetButton(PadButton.South, true);
        t.Frame();
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Triggers_start_attack2_on_a_light_touch_and_walk_only_at_the_press_point()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        var log = new List<string>();
        control.Gameplay.Attack2.Started += _ => log.Add("PlayerAttack2");
        control.Gameplay.WalkButton.Performed += _ => log.Add("StartWalk");
        control.Enable();
        var pad = t.Runtime.Input.ConnectGamepad("DualShock 4");
        // Both triggers get the same light pull of 0.15. It is enough for Started, which Attack2
        // listens to, but not for Performed, which the walk listens to.
        pad.SetTrigger(PadTrigger.Right, 0.15f);
        pad.SetTrigger(PadTrigger.Left, 0.15f);
        t.Frame();
        Assert.Equal(["PlayerAttack2"], log);
        pad.SetTrigger(PadTrigger.Left, 0.9f);
        t.Frame();
        // Attack2 is not logged again while the right trigger rests at 0.15; only the left one,
        // now at 0.9, has passed the press point.
        Assert.Equal(["PlayerAttack2", "StartWalk"], log);
    }

    [Fact]
    public void A_key_of_the_ui_map_alone_still_raises_a_start_from_the_keyboard()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        control.Enable();
        control.Gameplay.Disable();
        var starts = new List<string>();
        // ActionChanged reports changes of the whole action system, so the handler keeps only
        // starts of single actions. The active control is read inside the callback, while the
        // action is in progress.
        t.Actions.ActionChanged += (subject, change) =>
        {
            if (change == ActionChangeKind.ActionStarted && subject is BoundAction a)
                starts.Add($"{a} {a.ActiveControl!.Device.Kind}");
        };
        t.Keyboard.Press(Key.Enter);
        t.Frame();
        // A single entry also proves that Enter starts no second action.
        Assert.Equal(["UI/Submit Keyboard"], starts);
    }

    [Fact]
    public void Callback_interfaces_receive_every_phase_once()
    {
        using var t = new InputRuntime();
        var control = new PlayerinputControl(t.Runtime);
        var sink = new Sink();
        control.Gameplay.AddCallbacks(sink);
        // Adding the same sink twice is deliberate: it must still hear each phase once, giving
        // three entries and not six.
        control.Gameplay.AddCallbacks(sink);
        control.Enable();
        t.Keyboard.Press(Key.J);
        t.Frame();
        t.Keyboard.Release(Key.J);
        t.Frame();
        Assert.Equal(["Attack Started", "Attack Performed", "Attack Canceled"], sink.Log);
        control.Gameplay.RemoveCallbacks(sink);
        t.Keyboard.Press(Key.J);
        t.Frame();
        // After removal another press adds nothing, so the count stays at three.
        Assert.Equal(3, sink.Log.Count);
    }

    /// <summary>
    /// Records the action and phase of each callback. The interface asks for a method per gameplay
    /// action, though the test presses only the attack key.
    /// </summary>
    private sealed class Sink : PlayerinputControl.IGameplayActions
    {
        public readonly List<string> Log = [];

        public void OnMove(ActionContext context) => Log.Add($"Move {context.Phase}");
        public void OnJump(ActionContext context) => Log.Add($"Jump {context.Phase}");
        public void OnWalkButton(ActionContext context) => Log.Add($"WalkButton {context.Phase}");
        public void OnAttack(ActionContext context) => Log.Add($"Attack {context.Phase}");
        public void OnSlide(ActionContext context) => Log.Add($"Slide {context.Phase}");
        public void OnConfirm(ActionContext context) => Log.Add($"Confirm {context.Phase}");
        public void OnAttack2(ActionContext context) => Log.Add($"Attack2 {context.Phase}");
    }
}
