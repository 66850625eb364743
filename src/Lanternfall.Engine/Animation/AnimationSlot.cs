namespace Lanternfall.Engine.Animation;

/// <summary>A player's place in the animation stage's walk, and what the stage keeps of it while it rests.</summary>
internal struct AnimationSlot
{
    /// <summary>The player; none for a hole left by one that went.</summary>
    public AnimationPlayer? Player;

    /// <summary>The resting player's time in its state, moved on by the stage every frame.</summary>
    public double Time;

    /// <summary>The state time from which the resting player must be looked at again.</summary>
    public double Due;

    /// <summary>Skipped by the stage until its time reaches <see cref="Due"/> or it is woken.</summary>
    public bool Resting;

    /// <summary>Taken out during a walk: still visited in it, as a copy made at its start would be.</summary>
    public bool Gone;
}
