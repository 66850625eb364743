using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// A state of an animation state machine: its clip (sprite frames shown at a fixed rate, once or in a
/// loop), the events of the clip, and the state behaviours told when the state is left.
/// </summary>
public sealed class GraphState
{
    /// <summary>The state's name, unique in its graph.</summary>
    public string name = "";

    /// <summary>The sprites of the clip, in order.</summary>
    public Sprite[] frames = [];

    /// <summary>How many frames the clip shows per second.</summary>
    public float framesPerSecond = 10;

    /// <summary>Starts over at the end; otherwise the last frame stays.</summary>
    public bool loop;

    /// <summary>Methods called at times of the clip.</summary>
    public ClipEvent[] events = [];

    /// <summary>Type names of the state behaviours told when the state is left, in order.</summary>
    public string[] behaviours = [];

    /// <summary>The clip's length in seconds.</summary>
    public double Length { get; internal set; }

    /// <summary>The events sorted by time (set when the graph is checked).</summary>
    internal ClipEvent[] OrderedEvents { get; set; } = [];

    /// <summary>The times of <see cref="OrderedEvents"/>, in seconds, held within the clip.</summary>
    internal double[] EventTimes { get; set; } = [];

    /// <summary>The transitions out of this state, in content order.</summary>
    internal GraphTransition[] Outgoing { get; set; } = [];

    /// <summary>Makers of this state's behaviours, one per entry of <see cref="behaviours"/>.</summary>
    internal Func<StateBehaviour>[] BehaviourMakers { get; set; } = [];
}
