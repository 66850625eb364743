using System.Diagnostics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Game.Tests.Content;

/// <summary>Tiled itself reads every level: its tmxrasterizer renders each map of the content to a picture.</summary>
public sealed class LevelRenderTests
{
    private static string Levels => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    [TmxRasterizerFact]
    public void Tiled_renders_every_level_to_a_picture_that_is_not_blank()
    {
        var maps = Directory.GetFiles(Levels, "*.tmj");
        Assert.Contains(maps, m => Path.GetFileName(m) == "forest.tmj");
        Assert.Contains(maps, m => Path.GetFileName(m) == "caverns.tmj");
        // A folder of its own: other test runs on the machine render the same maps at the same time.
        var outDir = Path.Combine(Path.GetTempPath(), "lanternfall-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outDir);
        foreach (var map in maps)
        {
            var png = Path.Combine(outDir, Path.ChangeExtension(Path.GetFileName(map), ".png"));
            File.Delete(png);
            var start = new ProcessStartInfo(TmxRasterizerFactAttribute.Path!, [map, png])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["QT_QPA_PLATFORM"] = "offscreen";
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), $"tmxrasterizer did not finish {map}");
            Assert.True(p.ExitCode == 0, $"tmxrasterizer failed on {map}: {err.Result}");

            var image = PngDecoder.Decode(File.ReadAllBytes(png));
            // At least six screens of 20 tiles of 16 px wide, with ground, water and decorations in many colours.
            Assert.True(image.Width >= 6 * 320 && image.Height >= 320, $"{map} rendered at {image.Width}×{image.Height}");
            var colours = new HashSet<int>();
            for (int i = 0; i < image.Rgba.Length; i += 4)
                if (image.Rgba[i + 3] > 0)
                    colours.Add(BitConverter.ToInt32(image.Rgba, i));
            Assert.True(colours.Count > 50, $"{map} rendered with only {colours.Count} colours");
        }
        Directory.Delete(outDir, recursive: true);
    }
}
