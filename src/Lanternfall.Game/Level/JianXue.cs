using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Level;

/// <summary>A hit effect's self-removal, a set time after its first frame.</summary>
public class JianXue : BehaviourComponent
{
    public float timeToDestroy;

    protected override void FirstFrame() => Destroy(Object, timeToDestroy);
}
