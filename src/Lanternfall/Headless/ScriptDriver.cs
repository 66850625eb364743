using System.Globalization;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;

namespace Lanternfall.Headless;

/// <summary>
/// Runs a script against the game, frame by frame: device lines change the virtual devices before the
/// next frame, "frames N" lets N frames run, "expect" checks the snapshot, "screenshot" saves the picture
/// as it stands. After the script's last line the optional extra frame count runs, and then the run ends;
/// an empty script without it ends at once.
/// </summary>
public sealed class ScriptDriver(IReadOnlyList<ScriptLine> lines, int? extraFrames, TextWriter stdout, TextWriter stderr, bool window) : IFrameDriver
{
    private int next;
    private long framesLeft;
    private bool extraStarted;
    private IScreenCapture? capture;
    private Gamepad? virtualPad;

    public int ExitCode { get; private set; }

    public bool BeforeFrame(GameRuntime runtime)
    {
        while (framesLeft == 0)
        {
            if (next >= lines.Count)
            {
                if (extraStarted || extraFrames is null)
                    return false;
                extraStarted = true;
                framesLeft = extraFrames.Value;
                continue;
            }
            var line = lines[next++];
            try
            {
                if (!Execute(line, runtime))
                    return false;
            }
            catch (ScriptError e)
            {
                stderr.WriteLine(e.Message);
                ExitCode = 2;
                return false;
            }
        }
        framesLeft--;
        return true;
    }

    // A screenshot line saves the picture when it is read, so there is nothing to save after a frame.
    public string? TakeScreenshotRequest() => null;

    public void AttachScreen(IScreenCapture screen) => capture = screen;

    private bool Execute(ScriptLine line, GameRuntime runtime)
    {
        var keyboard = runtime.Input.Keyboard;
        switch (line.Verb)
        {
            case ScriptVerb.Frames:
                framesLeft = long.Parse(line.Arg(0), CultureInfo.InvariantCulture);
                return true;
            case ScriptVerb.Down:
                keyboard.Press(KeyOf(line));
                return true;
            case ScriptVerb.Up:
                keyboard.Release(KeyOf(line));
                return true;
            case ScriptVerb.Tap:
                // The keyboard shows the press for one frame and the release the next, so taps back to
                // back are each a press of their own.
                keyboard.Press(KeyOf(line));
                keyboard.Release(KeyOf(line));
                return true;
            case ScriptVerb.Raise:
                Raise(line, runtime);
                return true;
            case ScriptVerb.Click:
                ScriptClick.Press(line, runtime);
                return true;
            case ScriptVerb.Snapshot:
                stdout.WriteLine(Snapshot.Text(runtime));
                return true;
            case ScriptVerb.Expect:
                return Expect(line, runtime);
            case ScriptVerb.Screenshot:
                Screenshot(line, runtime);
                return true;
            case ScriptVerb.PadButton:
                if (!VirtualPad(runtime).TrySetByName(line.Arg(0), line.Arg(1) == "down"))
                    throw new ScriptError(line.Number, line.Text, $"unknown gamepad button \"{line.Arg(0)}\"");
                return true;
            case ScriptVerb.PadStick:
                VirtualPad(runtime).SetStick(line.Arg(0) == "right" ? PadStick.Right : PadStick.Left,
                    DeviceLines.Number(line.Arg(1)), DeviceLines.Number(line.Arg(2)));
                return true;
            case ScriptVerb.PadKind:
                VirtualPad(runtime).IsDualShock = line.Arg(0) == "dualshock";
                return true;
            case ScriptVerb.MouseMove:
                runtime.Input.Mouse.SetPosition(DeviceLines.Number(line.Arg(0)), DeviceLines.Number(line.Arg(1)));
                return true;
            case ScriptVerb.MouseButton:
                runtime.Input.Mouse.SetButton(DeviceLines.Button(line.Arg(0)), line.Arg(1) == "down");
                return true;
            case ScriptVerb.MouseScroll:
                runtime.Input.Mouse.AddScroll(DeviceLines.Number(line.Arg(0)), DeviceLines.Number(line.Arg(1)));
                return true;
            case ScriptVerb.Warp:
                Warp(line, runtime);
                return true;
            default:
                throw new ScriptError(line.Number, line.Text, $"\"{line.Verb}\" lines cannot run here");
        }
    }

    // The script's own gamepad, connected by the first pad line unless one is there already; in the window
    // it sits beside the real pads, which their feed owns.
    private Gamepad VirtualPad(GameRuntime runtime)
    {
        var pads = runtime.Input.Gamepads;
        if (virtualPad is not null && pads.Contains(virtualPad))
            return virtualPad;
        virtualPad = null;
        foreach (var pad in pads)
            if (pad.Name == DeviceLines.VirtualPadName)
                virtualPad = pad;
        return virtualPad ??= runtime.Input.ConnectGamepad(DeviceLines.VirtualPadName);
    }

    private static Key KeyOf(ScriptLine line) =>
        KeyNames.TryParse(line.Arg(0), out var key) ? key : throw new ScriptError(line.Number, line.Text, $"unknown key \"{line.Arg(0)}\"");

    private void Screenshot(ScriptLine line, GameRuntime runtime)
    {
        var path = Path.GetFullPath(line.Arg(0));
        if (!window || capture is null)
        {
            runtime.Log.Write(LogLevel.Warning, $"script line {line.Number}: screenshot skipped: no window in a headless run");
            return;
        }
        try
        {
            capture.Save(path);
            runtime.Log.Write($"screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptError(line.Number, line.Text, e.Message);
        }
    }

    // Puts the player at X, Y at rest; the body follows its moved object before the next physics step.
    private static void Warp(ScriptLine line, GameRuntime runtime)
    {
        var player = runtime.FindByName(CoreSnapshot.PlayerName)
                     ?? throw new ScriptError(line.Number, line.Text, "there is no player to warp");
        float x = float.Parse(line.Arg(0), CultureInfo.InvariantCulture);
        float y = float.Parse(line.Arg(1), CultureInfo.InvariantCulture);
        player.Placement.Position = new System.Numerics.Vector3(x, y, player.Placement.Position.Z);
        if (player.GetComponent<Lanternfall.Engine.Physics.PhysicsBody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector2.Zero;
            body.AngularVelocity = 0;
        }
    }

    private static void Raise(ScriptLine line, GameRuntime runtime)
    {
        var id = line.Arg(0);
        var asset = runtime.Assets.Find(id) ?? throw new ScriptError(line.Number, line.Text, $"there is no channel \"{id}\"");
        if (line.Words.Count == 1)
        {
            if (asset is not VoidEventSO channel)
                throw new ScriptError(line.Number, line.Text, $"\"{id}\" is not a channel without payload");
            channel.RaiseEvent();
            return;
        }
        ScriptRaise.WithValue(line, runtime, asset, line.Arg(1));
    }

    private bool Expect(ScriptLine line, GameRuntime runtime)
    {
        var snapshot = Snapshot.Take(runtime);
        if (!ExpectCheck.TryFind(snapshot, line.Arg(0), out var actual))
            throw new ScriptError(line.Number, line.Text, $"the snapshot has no \"{line.Arg(0)}\"");
        if (ExpectCheck.Holds(actual, line.Arg(1), line.Arg(2)))
            return true;
        stderr.WriteLine($"expect failed at script line {line.Number}: {line.Text}");
        stderr.WriteLine($"value: {actual?.ToJsonString() ?? "null"}");
        stderr.WriteLine($"snapshot: {snapshot.ToJsonString()}");
        ExitCode = 1;
        return false;
    }
}
