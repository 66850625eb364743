using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.Characters;

/// <summary>
/// Health, power and the short invulnerability after a hit, for the player and every enemy. What being
/// hurt or dying means is left to the listeners of its three events.
/// </summary>
public partial class Character : BehaviourComponent, ISaveable
{
    [Heading("事件监听")]
    [Required] public VoidEventSO newGameEvent = null!;

    [Heading("基本属性")]
    public float maxHealth;
    public float currentHealth;
    public float maxPower;
    public float currentPower;
    public float powerRecoverSpeed;

    [Heading("受伤无敌")]
    public float invulnerableDuration;
    [HideInEditor] public float invulnerableCounter;
    public bool invulnerable;

    public WiredEvent<Character> OnHealthChange = new();
    public WiredEvent<Placement> OnTakeDamage = new();
    public WiredEvent onDie = new();

    // Made once: a location holds many characters, and a new handler for each on every enable and disable
    // is garbage whose collection can land in the middle of a scene change.
    private Action? newGameHandler;

    protected override void WhenEnabled()
    {
        newGameEvent.OnEventRaised.Add(newGameHandler ??= NewGame);
        ((ISaveable)this).RegisterSaveData();
    }

    protected override void WhenDisabled()
    {
        newGameEvent.OnEventRaised.Remove(newGameHandler ??= NewGame);
        ((ISaveable)this).UnRegisterSaveData();
    }

    protected override void FirstFrame() => currentHealth = maxHealth;

    protected override void EveryFrame()
    {
        if (invulnerable)
        {
            invulnerableCounter -= Clock.FrameTime;
            if (invulnerableCounter <= 0)
                invulnerable = false;
        }
        if (currentPower < maxPower)
            currentPower += Clock.FrameTime * powerRecoverSpeed;
        OnHealthChange.Invoke(this);
    }

    private void NewGame()
    {
        currentHealth = maxHealth;
        currentPower = maxPower;
        OnHealthChange.Invoke(this);
    }

    public void TakeDamage(Attack attacker)
    {
        if (invulnerable)
            return;
        if (currentHealth - attacker.damage > 0)
        {
            currentHealth -= attacker.damage;
            TriggerInvulnerable();
            OnTakeDamage.Invoke(attacker.Placement);
            // A handler may have cleared the flag; a survived hit always leaves the character invulnerable.
            TriggerInvulnerable();
        }
        else
        {
            currentHealth = 0;
            onDie.Invoke();
        }
        OnHealthChange.Invoke(this);
    }

    private void TriggerInvulnerable()
    {
        if (!invulnerable)
        {
            invulnerable = true;
            invulnerableCounter = invulnerableDuration;
        }
    }

    public void OnSlide(int cost) => Spend(cost);

    public void OnAttack(int cost) => Spend(cost);

    public void OnAttack2(int cost) => Spend(cost);

    private void Spend(int cost)
    {
        currentPower -= cost;
        OnHealthChange.Invoke(this);
    }
}
