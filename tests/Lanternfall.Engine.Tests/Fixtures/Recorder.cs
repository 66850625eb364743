using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>Writes every lifecycle moment of its object to the <see cref="Timeline"/> as "object:moment".</summary>
public class Recorder : BehaviourComponent
{
    /// <summary>Also records every frame and every physics step (off for long runs).</summary>
    public bool everyFrame = true;

    /// <summary>A free text that content may set.</summary>
    public string label = "";

    /// <summary>Records a line for this object.</summary>
    public void Note(string moment) => Timeline.For(Runtime).Add($"{Object.Name}:{moment}");

    /// <summary>A target for wired events.</summary>
    public void Ping() => Note("ping");

    /// <summary>A target for wired events that carry a number.</summary>
    public void PingWith(int value) => Note($"ping {value}");

    protected internal override void WhenCreated() => Note("created");
    protected internal override void WhenEnabled() => Note("enabled");
    protected internal override void WhenDisabled() => Note("disabled");
    protected internal override void FirstFrame() => Note("first frame");
    protected internal override void WhenDestroyed() => Note("destroyed");

    protected internal override void EveryFrame()
    {
        if (everyFrame)
            Note("every frame");
    }

    protected internal override void EveryPhysicsStep()
    {
        if (everyFrame)
            Note("physics step");
    }
}
