using System.Diagnostics;
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Enemies;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>
/// A location full of enemies: N of mixed kinds (boars, snails, bees, skeletons and skeleton fighters, from their
/// templates) patrol pens of tile ground below the Forest, and the frame is timed with them (median of 2400 to 240
/// frames, the draw list included). Reported per N: the frame, the marginal cost per enemy ((frame at N − frame
/// with none) / N) and the bytes allocated per frame. The cost must grow linearly (the marginal cost at 1000
/// within 1.5x of that at 10), stay under 4 ms for 1000, and allocate nothing per frame.
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- enemies</c>.
/// </summary>
public static class EnemyProbe
{
    private static readonly int[] Counts = [0, 10, 100, 1000];
    private static string[] kinds = ["boar", "snail", "bee", "kulou", "kulouai"];
    private const int Pen = 8, SettleFrames = 1500;

    /// <summary>Runs the probe, with every kind or with the templates named in <paramref name="only"/>.</summary>
    public static void Run(string[] only)
    {
        if (only.Length > 0)
            kinds = only;
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
        using (var runtime = GameHost.Start(dataDir, deterministic: true, logConsole: null))
        {
            for (int i = 0; i < 60; i++)
                runtime.RunFrame(HeadlessRunner.FrameTime);
            runtime.Assets.Get<VoidEventSO>("newGame").RaiseEvent();
            for (int i = 0; i < 600 && (CoreSnapshot.ContentSceneName(runtime) != "Forest" || runtime.Scenes.IsBusy); i++)
                runtime.RunFrame(HeadlessRunner.FrameTime);
            var forest = runtime.Scenes.Loaded.First(s => s.Name == "Forest");
            // The level's own enemies are taken out, so that N counts every enemy there is.
            foreach (var o in runtime.Objects.ToArray())
                if (o.GetComponent<Enemy>() is not null || o.GetComponent<Kulouai>() is not null)
                    runtime.Destroy(o);
            var probe = new Pens(runtime, forest);
            probe.Measure(100); // compiled code for the printed rounds
            double none = 0;
            foreach (int n in Counts)
            {
                var (frameMs, bytes) = probe.Measure(n);
                if (n == 0)
                    none = frameMs;
                string marginal = n == 0 ? "-" : $"{(frameMs - none) / n * 1000:F2}";
                Console.WriteLine($"enemies {n} frame_ms={frameMs:F3} marginal_us_per_enemy={marginal} bytes_per_frame={bytes:F0}");
            }
        }
        Directory.Delete(dataDir, recursive: true);
    }

    private sealed class Pens(GameRuntime runtime, LoadedScene forest)
    {
        private readonly List<DrawItem> items = [];
        private readonly Stopwatch watch = new();
        private readonly List<SceneObject> made = [];

        public (double FrameMs, double BytesPerFrame) Measure(int n)
        {
            foreach (var o in made)
                runtime.Destroy(o);
            made.Clear();
            runtime.RunFrame(HeadlessRunner.FrameTime);
            Populate(n);
            // Long enough for every kind to have waited, turned and settled into its patrol, and for the
            // physics library's pool of contacts to have grown to the most that the crowd ever has at once.
            for (int i = 0; i < SettleFrames; i++)
            {
                runtime.RunFrame(HeadlessRunner.FrameTime);
                runtime.Rendering.List(items);
            }
            // Small crowds cost a few microseconds more than none: many frames make their median hold still.
            int framesTimed = n <= 10 ? 2400 : n <= 100 ? 960 : 240;
            var times = new double[framesTimed];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < framesTimed; i++)
            {
                watch.Restart();
                runtime.RunFrame(HeadlessRunner.FrameTime);
                runtime.Rendering.List(items);
                watch.Stop();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            return (times[framesTimed / 2], bytes / (double)framesTimed);
        }

        // Each enemy in a pen of its own: a floor Pen units wide with a wall at each end, far below the level.
        private void Populate(int n)
        {
            if (n == 0)
                return;
            var origin = new Vector3(0, -500, 0);
            var ground = runtime.CreateObject("pens", forest);
            ground.LayerName = "Ground";
            ground.Placement.Position = origin;
            made.Add(ground);
            int width = n * Pen + 1, height = 8;
            var cells = new bool[width * height];
            for (int x = 0; x < width; x++)
            {
                cells[(height - 1) * width + x] = true;
                if (x % Pen == 0)
                    for (int y = 0; y < height; y++)
                        cells[y * width + x] = true;
            }
            var grid = ground.AddComponent<TileGridShape>();
            grid.SetCells(width, height, cells);
            var waypoint = runtime.Assets.Get<TemplateAsset>("waypoint");
            for (int i = 0; i < n; i++)
            {
                string kind = kinds[i % kinds.Length];
                float left = origin.X + i * Pen + 1, floor = origin.Y - (height - 1);
                // A bee's patrol points lie within 2.5 of its spawn point: from 3.2 up, none is inside the floor (a
                // bee sent there would press against it for good) and the 7-high walls keep each in its own pen.
                var at = new Vector3(left + Pen / 2f, floor + (kind == "bee" ? 3.2f : 0), 0);
                var o = runtime.Spawn(runtime.Assets.Get<TemplateAsset>(kind), at, forest);
                made.Add(o);
                if (o.GetComponent<Kulouai>() is { } fighter)
                {
                    var l = runtime.Spawn(waypoint, new Vector3(left + 1, floor, 0), forest);
                    var r = runtime.Spawn(waypoint, new Vector3(left + Pen - 2, floor, 0), forest);
                    fighter.leftLimit = l.Placement;
                    fighter.rightLimit = r.Placement;
                    fighter.SelectTarget();
                    made.Add(l);
                    made.Add(r);
                }
            }
        }
    }
}
