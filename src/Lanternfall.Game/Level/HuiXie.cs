/*
 * Sets a touching Character's health to its maximum and destroys the pickup; a body without a
 * Character, or one already at full health, leaves it in place.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Level;

/// <summary>The full-heal pickup: heals a hurt character to full, then goes.</summary>
public class HuiXie : BehaviourComponent
{
    protected override void WhenTriggerBegins(BodyShape other)
    {
        var character = other.Object.GetComponent<Character>();
        if (character == null)
            return;
        if (character.currentHealth < character.maxHealth)
        {
            character.currentHealth = character.maxHealth;
            Destroy(Object);
        }
    }
}
