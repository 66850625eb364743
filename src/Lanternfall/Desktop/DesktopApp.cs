using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>The window: Raylib draws what the engine lists and feeds the devices.</summary>
public static class DesktopApp
{
    /// <summary>The window's size when it opens.</summary>
    public const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>The longest frame time the game is given; a stall (a dragged window, a breakpoint) counts as this.</summary>
    public const float MaxFrameTime = 0.1f;

    // How long a frame may spend on textures made ahead of their first use, and how much of its work must
    // be left for it to make any (the menu's first frames are busy enough without them).
    private static readonly TimeSpan TextureAllowance = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan TextureRoom = TimeSpan.FromMilliseconds(8);
    // While the first picture, a black one, stands, the content's pictures become textures, up to this long:
    // the menu's first frames and the first frames of play then make none (a software renderer takes
    // milliseconds for each). What is left is made in the frames after, as above.
    private static readonly TimeSpan BlackFrameTextures = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Runs the game in a window until it is closed, the game quits, <see cref="LaunchOptions.Frames"/> frames
    /// have run, or <paramref name="driver"/> ends the run. Returns the exit code: 0 after a normal end, the
    /// driver's code when it ended the run, 1 when no window can open here, 2 for bad content.
    /// </summary>
    public static int Run(LaunchOptions options, IFrameDriver? driver = null)
    {
        if (DisplayCheck.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine($"lanternfall: {reason}");
            return 1;
        }
        // The content is read on a worker while the window opens; the game itself starts on this thread.
        var content = Task.Run(() => GameHost.LoadContent());
        return OpenWindow(() => GameHost.Start(content.GetAwaiter().GetResult(), options.DataDir, deterministic: false, Console.Error),
            ownsRuntime: true, driver, options.Frames);
    }

    /// <summary>
    /// Runs <paramref name="runtime"/> in a window (see <see cref="Run"/>); at most <paramref name="maxFrames"/>
    /// frames when given. Returns 1 without touching Raylib when no window can open here.
    /// </summary>
    public static int RunWindow(GameRuntime runtime, IFrameDriver? driver = null, int? maxFrames = null) =>
        OpenWindow(() => runtime, ownsRuntime: false, driver, maxFrames);

    // Opens the window, then gets the runtime from start (2 for bad content) and runs it.
    private static int OpenWindow(Func<GameRuntime> start, bool ownsRuntime, IFrameDriver? driver, int? maxFrames)
    {
        if (DisplayCheck.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine($"lanternfall: {reason}");
            return 1;
        }
        RaylibLog.Install(null);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Lanternfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("lanternfall: the window could not open (is a graphics driver there? try --headless)");
            return 1;
        }
        try
        {
            // Escape belongs to the game (pause, back), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(RenderSettings.VirtualWidth, RenderSettings.VirtualHeight);
            GameRuntime runtime;
            try
            {
                runtime = start();
            }
            catch (ContentError e)
            {
                Console.Error.WriteLine($"lanternfall: {e.Message}");
                return 2;
            }
            using var owned = ownsRuntime ? runtime : null;
            RaylibLog.Install(runtime.Log);
            using var audio = new AudioOutput(runtime.Log);
            using var renderer = new RaylibRenderer();
            driver?.AttachScreen(new WindowCapture(runtime, renderer));
            var times = new FrameTimeLog();
            try
            {
                return Loop(runtime, driver, maxFrames, renderer, audio, times);
            }
            finally
            {
                times.Report(runtime.Log);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameRuntime runtime, IFrameDriver? driver, int? maxFrames, RaylibRenderer renderer, AudioOutput audio, FrameTimeLog times)
    {
        var keyboard = new KeyboardFeed();
        var gamepads = new GamepadFeed();
        var mouse = new MouseFeed();
        var touch = new TouchFeed();
        int targetFps = runtime.Clock.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        long frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (maxFrames is { } max && frames >= max)
                return 0;
            if (driver is not null && !driver.BeforeFrame(runtime))
                return driver.ExitCode;

            times.Begin();
            // Every device is fed before the frame latches them, so nothing pressed since the last frame is lost.
            keyboard.Feed(runtime.Input.Keyboard);
            gamepads.Feed(runtime.Input);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            mouse.Feed(runtime.Input.Mouse, width, height);
            touch.Feed(runtime.Input.TouchScreen, width, height);

            runtime.RunFrame(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            frames++;

            renderer.DrawPicture(runtime.Rendering);
            Raylib.BeginDrawing();
            renderer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A screenshot's file is the script's doing, not the frame's.
            times.Pause();
            if (driver?.TakeScreenshotRequest() is { } path)
                SaveScreenshot(runtime, path);
            Raylib.EndDrawing();
            times.Resume();
            if (frames == 1)
            {
                runtime.Log.Write($"first frame drawn {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start");
                // While the picture is still black, the code of play gets ready beside the main thread.
                GameHost.WarmUp();
                renderer.ExpectTextures(runtime.Assets.OfType<Sprite>());
                renderer.MakeTexturesAhead(BlackFrameTextures);
            }
            audio.Feed(runtime.Audio);
            // A location's pictures, made as the location first draws, would cost its first frame more than a
            // frame's time: they are made ahead, a little in each frame that has time to spare, while the menu stands.
            if (times.WorkSoFar < TextureRoom)
                renderer.MakeTexturesAhead(TextureAllowance);
            times.End();

            if (runtime.QuitRequested)
                return 0;
            if (runtime.Clock.TargetFrameRate != targetFps)
            {
                targetFps = runtime.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }
        }
        return 0;
    }

    private static void SaveScreenshot(GameRuntime runtime, string path)
    {
        try
        {
            WindowCapture.SaveDrawn(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write(LogLevel.Error, e.Message);
        }
    }
}
