/*
 * Keeps the snail's Character invulnerable for as long as the state lasts. Enemy.TimeCounter
 * lowers lostTimeCounter only in frames without the player in sight, and at 0 LogicUpdate returns
 * to patrol.
 */
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Enemies;

/// <summary>The snail hides in its shell: no hit hurts it while its lost-sight countdown runs.</summary>
public class SnailSkillState : BaseState
{
    public override void OnEnter(Enemy enemy)
    {
        currentEnemy = enemy;
        var e = currentEnemy;
        e.currentSpeed = e.chaseSpeed;
        e.anim.SetBool("walk", false);
        e.anim.SetBool("hide", true);
        e.anim.SetTrigger("skill");
        e.lostTimeCounter = e.lostTime;
        var character = e.GetComponent<Character>()!;
        character.invulnerable = true;
        character.invulnerableCounter = e.lostTimeCounter;
    }

    public override void LogicUpdate()
    {
        if (currentEnemy.lostTimeCounter <= 0)
            currentEnemy.SwitchState(NPCState.Patrol);
        // Character counts this down by itself and drops the flag at 0; copying the lost-sight
        // countdown over it each frame prevents that while the player stays in view.
        currentEnemy.GetComponent<Character>()!.invulnerableCounter = currentEnemy.lostTimeCounter;
    }

    public override void PhysicsUpdate() { }

    public override void OnExit()
    {
        currentEnemy.anim.SetBool("hide", false);
        // Cleared here rather than left to run out, so the snail can be hurt as soon as it leaves
        // the shell.
        currentEnemy.GetComponent<Character>()!.invulnerable = false;
    }
}
