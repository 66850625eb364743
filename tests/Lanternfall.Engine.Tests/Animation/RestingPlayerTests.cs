using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Animation;

/// <summary>
/// Players that rest between the frames that matter must be indistinguishable from players advanced in every
/// frame: two runtimes play the same players through the same changes, one with resting off, and every frame
/// they must agree on each player's state, its time to the bit, the sprite shown and the events told.
/// </summary>
public sealed class RestingPlayerTests : IDisposable
{
    // A slow idle with an event inside its loop, a one-frame state left at a fractional exit time, and a clip
    // played once with an event late in it, left by a parameter or, from any state, long after its end.
    private const string Walker = """
        {
          "parameters": [ { "name": "go", "kind": "Bool" } ],
          "states": [
            { "name": "stand", "frames": ["s0", "s1", "s2"], "framesPerSecond": 3, "loop": true, "events": [ { "time": 0.2, "method": "Ping" } ] },
            { "name": "step", "frames": ["s3"], "framesPerSecond": 5, "loop": true },
            { "name": "once", "frames": ["s4", "s5", "s6"], "framesPerSecond": 6, "events": [ { "time": 0.4, "method": "Say", "text": "late" } ] }
          ],
          "transitions": [
            { "from": "stand", "to": "step", "hasExitTime": true, "exitTime": 2.5, "conditions": [ { "parameter": "go", "test": "IsTrue" } ] },
            { "from": "step", "to": "once", "hasExitTime": true, "exitTime": 0.7 },
            { "from": "once", "to": "stand", "conditions": [ { "parameter": "go", "test": "IsFalse" } ] },
            { "anyState": true, "to": "stand", "hasExitTime": true, "exitTime": 4 }
          ],
          "entry": "stand"
        }
        """;

    private static readonly string[] GraphIds = ["hero", "walker"];
    private static readonly float[] FrameTimes = [1f / 60, 1f / 60, 1f / 60, 0.125f, 0.05f, 0, 0.3f, 1f / 30];

    private readonly AnimationRig resting = Rig();
    private readonly AnimationRig eager = Rig();

    private static AnimationRig Rig()
    {
        var rig = new AnimationRig();
        rig.Graph("hero", "hero", HeroGraph.Fields).Graph("walker", "walker", Walker).Start();
        return rig;
    }

    public void Dispose()
    {
        resting.Dispose();
        eager.Dispose();
    }

    [Theory]
    [InlineData(1, 0.02)]
    [InlineData(2, 0.1)]
    [InlineData(3, 0.004)]
    public void Resting_players_show_tell_and_time_what_players_advanced_every_frame_do(int seed, double changeChance)
    {
        ((AnimationSystem)eager.Runtime.AnimationStage!).Rests = false;
        var a = Players(resting);
        var b = Players(eager);
        var random = new Random(seed);
        int rested = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            for (int i = 0; i < a.Length; i++)
            {
                if (random.NextDouble() >= changeChance)
                    continue;
                int change = random.Next(10);
                int pick = random.Next(100);
                Change(resting, a[i], change, pick);
                Change(eager, b[i], change, pick);
            }
            float frameTime = FrameTimes[random.Next(FrameTimes.Length)];
            resting.Runtime.RunFrame(frameTime);
            eager.Runtime.RunFrame(frameTime);
            for (int i = 0; i < a.Length; i++)
            {
                var where = $"player {i}, frame {frame}";
                Assert.True(a[i].StateName == b[i].StateName, $"{where}: {a[i].StateName} against {b[i].StateName}");
                Assert.True(a[i].StateTime == b[i].StateTime, $"{where}: time {a[i].StateTime:R} against {b[i].StateTime:R}");
                Assert.True(Shown(a[i]) == Shown(b[i]), $"{where}: shows {Shown(a[i])} against {Shown(b[i])}");
                Assert.Equal(b[i].GetComponent<Journal>()!.lines, a[i].GetComponent<Journal>()!.lines);
                if (a[i].Rests())
                    rested++;
            }
        }
        // Many player-frames rest, or the comparison shows nothing.
        Assert.True(rested > a.Length * 1500 / 5, $"only {rested} player-frames rested");
    }

    [Fact]
    public void A_player_switched_off_and_on_by_an_earlier_ones_event_still_moves_on_in_that_frame()
    {
        var first = resting.Spawn("walker", "first");
        var second = resting.Spawn("walker", "second");
        // The first player's idle event (at 0.2 s) switches the second off and on again within the stage.
        first.Object.AddComponent<Toggler>().target = second;
        resting.Frames(4, 0.1f);

        Assert.Equal(["Ping"], first.GetComponent<Journal>()!.lines);
        Assert.Equal(4 * (double)0.1f, second.StateTime, 12);
    }

    private static AnimationPlayer[] Players(AnimationRig rig) =>
        Enumerable.Range(0, 12).Select(i => rig.Spawn(GraphIds[i % 2], $"p{i}")).ToArray();

    private static string Shown(AnimationPlayer p) => p.GetComponent<SpriteVisual>()!.sprite?.Id ?? "none";

    // What code does to players between frames, the same on both sides.
    private static void Change(AnimationRig rig, AnimationPlayer p, int change, int pick)
    {
        switch (change)
        {
            case 0:
                p.SetFloat("speed", pick % 3 == 0 ? 1 : 0);
                break;
            case 1:
                p.SetBool(pick % 2 == 0 ? "grounded" : "go", pick % 4 < 2);
                break;
            case 2:
                p.SetTrigger(pick % 2 == 0 ? "attack" : "hurt");
                break;
            case 3:
                p.SetBool("dead", pick % 7 == 0);
                break;
            case 4:
                p.Play(new[] { "idle", "run", "attack", "stand", "step", "once" }[pick % 6]);
                break;
            case 5:
                p.Restart();
                break;
            case 6:
                p.Enabled = !p.Enabled;
                break;
            case 7:
                p.graph = rig.Runtime.Assets.Get<AnimationGraph>(GraphIds[pick % 2]);
                break;
            case 8:
                p.GetComponent<SpriteVisual>()!.sprite = rig.Runtime.Assets.Get<Sprite>($"s{pick % 8}");
                break;
            default:
                p.Object.SetActive(pick % 3 != 0);
                break;
        }
    }
}
