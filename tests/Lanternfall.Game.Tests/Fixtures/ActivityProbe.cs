using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>Put on an object to write into a timeline when it is shown or hidden, with where it stands.</summary>
public sealed class ActivityProbe : BehaviourComponent
{
    public Action<string>? Write;

    protected override void WhenEnabled() => Write?.Invoke($"{Object.Name} shown at {Placement.Position.X},{Placement.Position.Y}");

    protected override void WhenDisabled() => Write?.Invoke($"{Object.Name} hidden");
}
