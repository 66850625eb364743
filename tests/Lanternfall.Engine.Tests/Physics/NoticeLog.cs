using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>Writes down every trigger notice its object gets, with the physics step it came after.</summary>
internal sealed class NoticeLog : BehaviourComponent
{
    public readonly List<string> Lines = [];

    protected internal override void WhenTriggerBegins(BodyShape other) => Lines.Add($"begin {other.Object.Name} @{Runtime.Physics.StepCount}");

    protected internal override void WhenTriggerStays(BodyShape other) => Lines.Add($"stay {other.Object.Name} @{Runtime.Physics.StepCount}");

    protected internal override void WhenTriggerEnds(BodyShape other) => Lines.Add($"end {other.Object.Name} @{Runtime.Physics.StepCount}");

    public string[] Kinds => Lines.Select(l => l.Split(' ')[0]).ToArray();
}
