using Lanternfall.Engine.Animation;

namespace Lanternfall.Engine.Tests.Animation;

/// <summary>Writes into the object's journal which behaviour was told and what state is current by then.</summary>
public class NoteLeaving : StateBehaviour
{
    protected internal override void WhenStateLeft(AnimationPlayer player)
    {
        var journal = player.GetComponent<Journal>();
        if (journal is null)
            return;
        journal.leaves++;
        if (!journal.quiet)
            journal.Note($"{GetType().Name} left, now {player.StateName}");
    }
}
