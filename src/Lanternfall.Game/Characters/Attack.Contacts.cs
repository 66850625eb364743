using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Characters;

// Every physics step of a contact, its first included, tries to hurt; the target's invulnerability is the only limit.
public partial class Attack
{
    protected override void WhenTriggerBegins(BodyShape other) => Hit(other);

    protected override void WhenTriggerStays(BodyShape other) => Hit(other);

    private void Hit(BodyShape other) => other.Object.GetComponent<Character>()?.TakeDamage(this);
}
