using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Level;

/// <summary>The small health pickup: a hurt character gains 60 health; any contact at all takes it away.</summary>
public class HuiyidianXie : BehaviourComponent
{
    protected override void WhenTriggerBegins(BodyShape other)
    {
        var character = other.Object.GetComponent<Character>();
        if (character != null && character.currentHealth < character.maxHealth)
            character.currentHealth += 60;
        Destroy(Object);
    }
}
