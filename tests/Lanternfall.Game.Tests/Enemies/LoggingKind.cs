/*
 * Records the calls that two enemy states receive, so that a test can compare their order as text.
 * Setting GoChase makes the patrol's next LogicUpdate switch to chase through SwitchState; the
 * chase state has no next state and leaves the flag alone.
 */
using Lanternfall.Game.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

/// <summary>A kind whose two states write what happens to them into <see cref="Log"/>; the patrol switches to chase when told.</summary>
public sealed class LoggingKind : Enemy
{
    public List<string> Log { get; } = [];

    public bool GoChase { get; set; }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        patrolState = new Logged("patrol", this, NPCState.Chase);
        chaseState = new Logged("chase", this, null);
    }

    public override bool FoundPlayer() => false;

    private sealed class Logged(string name, LoggingKind kind, NPCState? next) : BaseState
    {
        public override void OnEnter(Enemy enemy)
        {
            currentEnemy = enemy;
            kind.Log.Add($"{name} enter");
        }

        public override void LogicUpdate()
        {
            if (next is { } n && kind.GoChase)
            {
                kind.GoChase = false;
                currentEnemy.SwitchState(n);
                // Written once SwitchState has returned, so its place in the log shows that the
                // old state's update carries on after the new state was entered.
                kind.Log.Add($"{name} update goes on");
            }
        }

        public override void PhysicsUpdate() { }

        public override void OnExit() => kind.Log.Add($"{name} exit");
    }
}
