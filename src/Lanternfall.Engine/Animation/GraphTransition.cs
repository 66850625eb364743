namespace Lanternfall.Engine.Animation;

/// <summary>
/// A transition between states: from the state <see cref="from"/> (or from any state) to <see cref="to"/>,
/// taken in the first frame in which every condition holds and, with <see cref="hasExitTime"/>, the state
/// has played <see cref="exitTime"/> of its clip.
/// </summary>
public sealed class GraphTransition
{
    /// <summary>The state it leaves; empty when <see cref="anyState"/> is set.</summary>
    public string from = "";

    /// <summary>Taken from whatever state is current (checked before the current state's own transitions).</summary>
    public bool anyState;

    /// <summary>The state it enters.</summary>
    public string to = "";

    /// <summary>All of them must hold.</summary>
    public GraphCondition[] conditions = [];

    /// <summary>Waits until the state has played <see cref="exitTime"/> of its clip.</summary>
    public bool hasExitTime;

    /// <summary>How much of the clip must have played, in clip lengths: 1 is once through.</summary>
    public float exitTime = 1;

    /// <summary>
    /// For a transition from any state: may also be taken while <see cref="to"/> is current, which leaves
    /// and restarts it. Off by default, so that a condition that stays true does not restart its state every frame.
    /// </summary>
    public bool toSelf;

    /// <summary>The index of <see cref="to"/>, set when the graph is checked.</summary>
    internal int ToIndex { get; set; }
}
