namespace Lanternfall.Game.Enemies;

/// <summary>The skeleton: stands guard on its spot, and closes in on whatever comes near, attacking at its hit box's rate.</summary>
public class Kulou : Enemy
{
    protected override void WhenCreated()
    {
        base.WhenCreated();
        patrolState = new KulouPatrolState();
        chaseState = new KulouChaseState();
    }

    // The skeleton moves by its states alone.
    public override void Move() { }

    public override bool FoundPlayer() => FoundInCircle();
}
