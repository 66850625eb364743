/*
 * Checks that animation players allocate no managed memory once they are warmed up. Twenty players
 * of the hero graph are driven by a local frame function that sets parameters, runs the runtime
 * and lists the draw items. The first 300 frames run unmeasured and the next 1000 are measured on
 * the current thread. Counts of left states and events then show that the players really were
 * busy.
 */
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Animation;

[Collection(AloneCollection.Name)]
public sealed class AnimationAllocationTests : IDisposable
{
    private readonly AnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Players_changing_states_firing_events_and_telling_behaviours_allocate_nothing()
    {
        rig.Graph("hero", "hero", HeroGraph.Fields).Start();
        var players = new List<AnimationPlayer>();
        for (int i = 0; i < 20; i++)
        {
            var p = rig.Spawn("hero", $"hero{i}");
            p.GetComponent<Journal>()!.quiet = true;
            players.Add(p);
        }
        var items = new List<DrawItem>();
        for (int i = 0; i < 300; i++)
            Frame(i);

        var journals = players.Select(p => p.GetComponent<Journal>()!).ToArray();
        int leavesBefore = journals.Sum(j => j.leaves);
        int pingsBefore = journals.Sum(j => j.pings);
        // LINQ allocates, so the journal array and the sums are made before this reading, and
        // nothing but the frames runs between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 1300; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(journals.Sum(j => j.leaves) - leavesBefore > 20 * 30);
        Assert.True(journals.Sum(j => j.says) > 20 * 20);
        Assert.True(journals.Sum(j => j.pings) - pingsBefore > 20 * 10);

        void Frame(int i)
        {
            for (int k = 0; k < players.Count; k++)
            {
                // Adding k shifts each player by one frame, which spreads the changes out: speed
                // is 1 for 20 frames and 0 for 20, and grounded is false in one frame of 97.
                var p = players[k];
                p.SetFloat("speed", (i + k) % 40 < 20 ? 1 : 0);
                p.SetBool("grounded", (i + k) % 97 != 0);
                if ((i + k) % 50 == 0)
                    p.SetTrigger("attack");
                if ((i + k) % 120 == 0)
                    p.SetTrigger("hurt");
                _ = p.IsInState("run") || p.GetBool("attack") || p.GetFloat("speed") > 2;
            }
            rig.Runtime.RunFrame(1f / 60);
            rig.Runtime.Rendering.List(items);
        }
    }
}
