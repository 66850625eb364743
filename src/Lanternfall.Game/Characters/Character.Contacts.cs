using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Characters;

// Water kills on every physics step of the contact, its first included, whatever the invulnerability says.
public partial class Character
{
    protected override void WhenTriggerBegins(BodyShape other) => InWater(other);

    protected override void WhenTriggerStays(BodyShape other) => InWater(other);

    private void InWater(BodyShape other)
    {
        if (other.Object.Tag != "Water")
            return;
        if (currentHealth > 0)
            currentHealth = 0;
        OnHealthChange.Invoke(this);
        onDie.Invoke();
    }
}
