using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// The animation stage of the frame: advances every enabled <see cref="AnimationPlayer"/> by the scaled
/// frame time, in the order they were enabled. While the time scale is 0 the players stand still.
/// </summary>
/// <remarks>
/// A player with nothing to do until a known time in its state (the next frame of its clip, its next event or
/// an exit time) rests: the stage keeps its time, side by side with the others', and moves it on without
/// reading the player, until that time comes or something wakes it (a parameter, a state played, its graph
/// or sprite set by code). A crowd standing idle then costs the stage a few bytes each per frame.
/// </remarks>
public sealed class AnimationSystem : IFrameStage
{
    // Holes are closed once they are this many and at least half of the slots.
    private const int MinHolesToCompact = 16;

    private AnimationSlot[] slots = [];
    private int used;
    private int count;
    private int holes;
    private int goneInWalk;
    private bool walking;

    /// <summary>The enabled players.</summary>
    public int PlayerCount => count;

    /// <summary>Off: every player is advanced every frame (tests compare the two).</summary>
    internal bool Rests { get; set; } = true;

    internal void Add(AnimationPlayer player)
    {
        if (player.Slot >= 0)
            return;
        if (used == slots.Length)
        {
            if (!walking && holes > 0)
                Compact();
            if (used == slots.Length)
                Array.Resize(ref slots, Math.Max(16, used * 2));
        }
        slots[used] = new AnimationSlot { Player = player };
        player.Slot = used++;
        count++;
    }

    internal void Remove(AnimationPlayer player)
    {
        int i = player.Slot;
        if (i < 0)
            return;
        player.Slot = -1;
        count--;
        holes++;
        if (walking)
        {
            slots[i].Gone = true;
            slots[i].Resting = false;
            goneInWalk++;
        }
        else
            slots[i] = default;
    }

    /// <summary>The player in <paramref name="slot"/> rests from now on at state time <paramref name="time"/>.</summary>
    internal void Rest(int slot, double time, double due)
    {
        ref var s = ref slots[slot];
        s.Time = time;
        s.Due = due;
        s.Resting = true;
    }

    /// <summary>The resting time of the player in <paramref name="slot"/>.</summary>
    internal double TimeAt(int slot) => slots[slot].Time;

    /// <summary>The player in <paramref name="slot"/> wakes: its time, as the stage moved it on.</summary>
    internal double Wake(int slot)
    {
        slots[slot].Resting = false;
        return slots[slot].Time;
    }

    /// <inheritdoc />
    public void Run(GameRuntime runtime)
    {
        if (holes >= MinHolesToCompact && holes * 2 >= used)
            Compact();
        if (count == 0)
            return;
        float frameTime = runtime.Clock.FrameTime;
        long frame = runtime.Clock.FrameCount;
        // Players enabled during the walk wait for the next frame; those switched off in it are still
        // visited (and skipped unless on again), as a copy of the list made now would have them.
        int end = used;
        walking = true;
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (slots[i].Player is not { } p)
                    continue;
                if (slots[i].Resting)
                {
                    // The same sum as the player's own, so that its time is the same to the bit.
                    double t = slots[i].Time + frameTime;
                    if (t + AnimationPlayer.Tolerance < slots[i].Due)
                    {
                        slots[i].Time = t;
                        continue;
                    }
                }
                // Advancing wakes the player first.
                if (p.IsActiveAndEnabled)
                    p.Advance(frameTime, frame);
            }
        }
        finally
        {
            walking = false;
            if (goneInWalk > 0)
                ClearGone();
        }
    }

    private void ClearGone()
    {
        goneInWalk = 0;
        for (int i = 0; i < used; i++)
            if (slots[i].Gone)
                slots[i] = default;
    }

    // Closes the holes, keeping the order.
    private void Compact()
    {
        int k = 0;
        for (int i = 0; i < used; i++)
        {
            if (slots[i].Player is not { } p)
                continue;
            slots[k] = slots[i];
            p.Slot = k++;
        }
        Array.Clear(slots, k, used - k);
        used = k;
        holes = 0;
    }
}
