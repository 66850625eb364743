using Lanternfall.Engine.Core;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>Saves the window's picture of the game as it stands, between frames, without running one.</summary>
internal sealed class WindowCapture(GameRuntime runtime, RaylibRenderer renderer) : IScreenCapture
{
    /// <inheritdoc />
    public void Save(string path)
    {
        renderer.DrawPicture(runtime.Rendering);
        // No EndDrawing here: it would poll the devices and empty Raylib's queue of pressed keys before
        // the keyboard feed has read it. The next frame draws over this back buffer anyway.
        Raylib.BeginDrawing();
        renderer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SaveDrawn(path);
    }

    /// <summary>Reads the frame being drawn back (call before EndDrawing swaps it away) and saves it as a PNG.</summary>
    public static void SaveDrawn(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            Directory.CreateDirectory(dir);
        // Raylib batches draws until EndDrawing: flush them, or the read-back misses what is still queued.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"the screenshot {full} could not be saved");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
