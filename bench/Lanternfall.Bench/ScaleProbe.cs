using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Channels;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>
/// Creating, running and destroying many objects: N characters (the player's object without its input and
/// save identity, standing on tile ground) or N chests are made in the Forest, the frame is timed with them
/// and with them switched off (the frame with none), in twelve turns of each, then the game goes back to the
/// menu and the slowest frame of the unload is taken: the end of the frame in which the Forest's unload began
/// (the frame's own steps before it still run the live objects, which the frame figure measures), then every
/// frame until its last object is gone. The
/// frame must grow linearly with N: per object, the frame at 10,000 costs what it costs at 100; and no unload
/// frame may exceed 16.7 ms. Every count is measured in five rounds, taken in turn; the frame printed is the
/// round with the middle cost per object, the unload the slowest of all rounds. Each round's cost per object,
/// how many frames each unload took, the collections during it and the slowest frame of the menu's load after
/// it go to standard error.
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- scale</c>.
/// </summary>
public static class ScaleProbe
{
    private static readonly int[] Counts = [0, 100, 1000, 10000];
    private const int Rounds = 5;

    // What makes the player's object the player rather than a character: its save identity, its input and
    // what serves them (the controller, its animation driver, the children it switches, the prompt).
    private static readonly HashSet<string> PlayerOnly = ["DataDefinition", "PlayerController", "PlayerAnimation", "ChildSwitch", "ChildSounds"];
    private static readonly HashSet<string> PlayerOnlyChildren = ["sign"];
    // The player's own wiring (to its controller, the health bar and the game-over channel) and its role.
    private static readonly HashSet<string> PlayerOnlyFields = ["OnHealthChange", "OnTakeDamage", "onDie", "isPlayer"];

    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
        using var runtime = GameHost.Start(dataDir, deterministic: true, logConsole: null);
        for (int i = 0; i < 60; i++)
            runtime.RunFrame(HeadlessRunner.FrameTime);
        var probe = new ScaleRun(runtime, CharacterBlueprint(runtime));
        // Unprinted rounds first, so that the printed ones measure compiled code.
        var warming = Stopwatch.StartNew();
        do
        {
            probe.Measure("characters", 1000);
            probe.Measure("chests", 1000);
        }
        while (warming.Elapsed < CompiledCode.WarmUp);
        foreach (var kind in new[] { "characters", "chests" })
        {
            // Each count in every round, the rounds one after another, and the middle round of each count
            // taken: a slow or a lucky spell of the machine then moves one round of a count, not the figure.
            var rounds = new (double FrameUs, double BaseUs, double UnloadMs)[Rounds, Counts.Length];
            for (int r = 0; r < Rounds; r++)
                for (int c = 0; c < Counts.Length; c++)
                    rounds[r, c] = probe.Measure(kind, Counts[c]);
            var perObject = new Dictionary<int, double>();
            for (int c = 0; c < Counts.Length; c++)
            {
                int n = Counts[c];
                var byCost = Enumerable.Range(0, Rounds).OrderBy(r => Cost(rounds[r, c], n)).ToArray();
                var middle = rounds[byCost[Rounds / 2], c];
                double unloadMs = Enumerable.Range(0, Rounds).Max(r => rounds[r, c].UnloadMs);
                Console.WriteLine(FormattableString.Invariant($"scale {kind} {n} frame_us={middle.FrameUs:F1} unload_max_ms={unloadMs:F2}"));
                if (n > 0)
                    perObject[n] = Cost(middle, n);
                var each = Enumerable.Range(0, Rounds).Select(r => Cost(rounds[r, c], n).ToString(n > 0 ? "F3" : "F1", CultureInfo.InvariantCulture));
                Console.Error.WriteLine($"scale {kind} {n}: rounds {string.Join(" / ", each)} us {(n > 0 ? "per object" : "a frame")}");
            }
            Console.Error.WriteLine(FormattableString.Invariant(
                $"scale {kind}: per object {perObject[100]:F3} us at 100, {perObject[1000]:F3} at 1000, {perObject[10000]:F3} at 10000; 10000 over 100 {perObject[10000] / perObject[100]:F2}"));
        }
        Directory.Delete(dataDir, recursive: true);
    }

    // The frame's cost per object over the frame with none timed in turns with it (for none, the frame itself).
    private static double Cost((double FrameUs, double BaseUs, double UnloadMs) round, int n) =>
        n == 0 ? round.FrameUs : (round.FrameUs - round.BaseUs) / n;

    private static SceneBlueprint CharacterBlueprint(GameRuntime runtime)
    {
        var persistent = runtime.Scenes.Loaded.First(s => s.Name == "Persistent");
        var scene = runtime.Content.ReadScene(persistent.Guid);
        var player = scene.Objects.First(o => o.Tag == "Player");
        var objects = scene.Objects
            .Where(o => o == player || (o.ParentId == player.Id && !PlayerOnlyChildren.Contains(o.Id)))
            .Select(o => o with
            {
                Components = o.Components.Where(c => !PlayerOnly.Contains(c.Type.Name))
                    .Select(c => c with { Fields = c.Fields.Where(f => !PlayerOnlyFields.Contains(f.Field.Name)).ToList() })
                    .ToList(),
            })
            .ToList();
        objects[0] = objects[0] with { Name = "Character", Tag = "Untagged" };
        return new SceneBlueprint("character", "", scene.File, objects);
    }

    private sealed class ScaleRun(GameRuntime runtime, SceneBlueprint character)
    {
        private readonly List<DrawItem> items = [];
        private readonly Stopwatch watch = new();
        private readonly FrameEndMark mark = Mark(runtime);

        private static FrameEndMark Mark(GameRuntime runtime)
        {
            var mark = new FrameEndMark(runtime.CameraStage);
            runtime.CameraStage = mark;
            return mark;
        }

        // The frames with none and with the objects are timed in the same Forest in turns, the objects
        // switched off for the one and on again for the other, so that a slow or a fast spell of the machine
        // falls on both alike instead of moving one against the other.
        public (double FrameUs, double BaseUs, double UnloadMaxMs) Measure(string kind, int n)
        {
            runtime.Assets.Get<VoidEventSO>("newGame").RaiseEvent();
            RunUntil(() => CoreSnapshot.ContentSceneName(runtime) == "Forest" && !runtime.Scenes.IsBusy, 600);
            for (int i = 0; i < 60; i++)
                runtime.RunFrame(HeadlessRunner.FrameTime);
            var forest = runtime.Scenes.Loaded.First(s => s.Name == "Forest");
            var made = Populate(forest, kind, n);
            var without = new List<double>();
            var with = new List<double>();
            for (int turn = 0; turn < Turns; turn++)
            {
                Switch(made, false);
                TimeFrames(FramesTimed(n) / Turns, without);
                // Let them settle on the ground again, then time the frames.
                Switch(made, true);
                TimeFrames(FramesTimed(n) / Turns, with);
            }
            double baseUs = Median(without) * 1000;
            double frameUs = Median(with) * 1000;

            runtime.Assets.Get<VoidEventSO>("backToMenu").RaiseEvent();
            // The fade to black: the Forest still plays.
            RunUntil(() => !forest.IsLoaded, 600);
            double slowest = Stopwatch.GetElapsedTime(mark.At, frameEnd).TotalMilliseconds;
            int frames = 1;
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            while (frames < 600 && forest.Objects.Count > 0)
            {
                slowest = Math.Max(slowest, TimedFrame());
                frames++;
            }
            int unloadFrames = frames;
            int collections0 = GC.CollectionCount(0) - gen0, collections1 = GC.CollectionCount(1) - gen1, collections2 = GC.CollectionCount(2) - gen2;
            // Then the menu comes, and half a second of it: told apart, since this probe's runtime waits
            // within the frame for the menu's file to be read (the window's does not).
            double menu = 0;
            while (frames < 600 && (CoreSnapshot.ContentSceneName(runtime) != "Menu" || runtime.Scenes.IsBusy))
            {
                menu = Math.Max(menu, TimedFrame());
                frames++;
            }
            for (int i = 0; i < 30; i++)
                menu = Math.Max(menu, TimedFrame());
            if (CoreSnapshot.ContentSceneName(runtime) != "Menu")
                throw new InvalidOperationException("the game did not return to the menu");
            Console.Error.WriteLine(FormattableString.Invariant(
                $"scale {kind} {n}: unload over {unloadFrames} frames, collections {collections0}/{collections1}/{collections2} (gen 0/1/2); menu load after it, slowest frame {menu:F2} ms"));
            return (frameUs, baseUs, slowest);
        }

        // A hundred chests cost about a microsecond more than none: many frames make that median hold still.
        private static int FramesTimed(int n) => n <= 100 ? 12000 : n <= 1000 ? 3000 : 600;

        // Turns short enough that the machine's spells (seconds long) seldom change within a pair of them.
        private const int Turns = 12;

        private void TimeFrames(int frames, List<double> into)
        {
            for (int i = 0; i < frames; i++)
                into.Add(TimedFrame());
        }

        private static double Median(List<double> times)
        {
            times.Sort();
            return times[times.Count / 2];
        }

        // Switching a crowd off or on is untimed, and so is a second after it: switched-off bodies and sprites
        // leave their lists over the next frames, and switched-on bodies come to rest again.
        private void Switch(List<SceneObject> made, bool on)
        {
            if (made.Count == 0)
                return;
            foreach (var o in made)
                o.SetActive(on);
            for (int i = 0; i < 60; i++)
                Frame();
        }

        private List<SceneObject> Populate(LoadedScene forest, string kind, int n)
        {
            var made = new List<SceneObject>(n);
            if (n == 0)
                return made;
            // Far below the level, out of the way of its own ground and objects.
            var origin = new Vector3(0, -500, 0);
            if (kind == "characters")
            {
                var ground = runtime.CreateObject("scale ground", forest);
                ground.LayerName = "Ground";
                ground.Placement.Position = origin;
                var grid = ground.AddComponent<TileGridShape>();
                int width = n + 4;
                var cells = new bool[width * 2];
                Array.Fill(cells, true, width, width);
                grid.SetCells(width, 2, cells);
                for (int i = 0; i < n; i++)
                    made.Add(character.Instantiate(runtime, forest, origin + new Vector3(i + 2.5f, -1, 0))!);
            }
            else
            {
                var chest = runtime.Assets.Get<TemplateAsset>("chest");
                for (int i = 0; i < n; i++)
                    made.Add(runtime.Spawn(chest, origin + new Vector3(i * 2, 0, 0), forest));
            }
            return made;
        }

        private long frameEnd;

        private double TimedFrame()
        {
            watch.Restart();
            Frame();
            watch.Stop();
            return watch.Elapsed.TotalMilliseconds;
        }

        private void Frame()
        {
            runtime.RunFrame(HeadlessRunner.FrameTime);
            frameEnd = Stopwatch.GetTimestamp();
            runtime.Rendering.List(items);
        }

        private void RunUntil(Func<bool> done, int limit)
        {
            for (int i = 0; i < limit && !done(); i++)
                Frame();
            if (!done())
                throw new InvalidOperationException("the scene change did not finish");
        }
    }
}
