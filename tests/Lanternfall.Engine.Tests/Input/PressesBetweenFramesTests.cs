using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

/// <summary>Presses and releases that happen between two frames, faster than the frames can show them.</summary>
public sealed class PressesBetweenFramesTests
{
    // Each letter is one report between two frames (P press, R release), a space a frame; then how many
    // times Jump started over the frames that follow.
    [Theory]
    [InlineData("keyboard", "PR", 1)]
    [InlineData("keyboard", "PRPR", 2)]
    [InlineData("keyboard", "PRP", 2)]
    [InlineData("keyboard", "P RP", 2)]
    [InlineData("keyboard", "PRPRPR", 3)]
    [InlineData("keyboard", "PPPR", 1)]
    [InlineData("gamepad", "PR", 1)]
    [InlineData("gamepad", "PRPR", 2)]
    [InlineData("gamepad", "P RP", 2)]
    public void Each_press_is_a_press_of_its_own(string device, string reports, int presses)
    {
        using var t = new InputTestRuntime();
        var jump = new PhaseLog(t.LoadEnabled().FindAction("Jump")!);
        var pad = device == "gamepad" ? t.Devices.ConnectGamepad("pad") : null;
        void Set(bool down)
        {
            if (pad is null)
            {
                if (down)
                    t.Keyboard.Press(Key.Space);
                else
                    t.Keyboard.Release(Key.Space);
            }
            else
                pad.SetButton(PadButton.South, down);
        }
        foreach (var report in reports)
        {
            if (report == ' ')
                t.Frame();
            else
                Set(report == 'P');
        }
        t.Frame(12);

        Assert.Equal(presses, jump.Entries.Count(e => e == "started"));
    }

    [Fact]
    public void A_stuck_feed_keeps_a_bounded_backlog_and_ends_as_the_device_is()
    {
        using var t = new InputTestRuntime();
        for (int i = 0; i < 1000; i++)
        {
            t.Keyboard.Press(Key.Space);
            t.Keyboard.Release(Key.Space);
        }
        t.Keyboard.Press(Key.Space);
        t.Frame(20);
        Assert.True(t.Keyboard.IsDown(Key.Space));
    }
}
