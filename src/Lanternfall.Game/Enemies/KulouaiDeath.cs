using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Enemies;

/// <summary>
/// What a hit and death mean for the skeleton fighter, whose own logic knows no health: a hit flashes it and
/// bursts; death stops it, takes its body and hit box out of play, plays its collapse, and the end of that
/// clip removes it. Its character's events are wired here.
/// </summary>
public class KulouaiDeath : BehaviourComponent
{
    [Required] public Kulouai fighter = null!;
    [Required] public SceneObject body = null!;
    [Required] public SceneObject hitBox = null!;
    [Required] public TemplateAsset jianxueTX = null!;

    private AnimationPlayer anim = null!;

    /// <summary>The fighter has died, for the runner's snapshot.</summary>
    internal bool IsDead { get; private set; }

    protected override void WhenCreated() => anim = GetComponent<AnimationPlayer>()!;

    public void OnTakeDamage(Placement attackTrans)
    {
        anim.SetTrigger("hurt");
        Spawn(jianxueTX, Placement.Position);
    }

    public void OnDie()
    {
        IsDead = true;
        fighter.Enabled = false;
        body.Layer = 2;
        hitBox.SetActive(false);
        anim.SetBool("dead", true);
        Spawn(jianxueTX, Placement.Position);
    }

    public void DestroyAfterAnimation() => Destroy(Object);
}
