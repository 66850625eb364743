using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Interface;

/// <summary>
/// The player's health bar, the delayed bar that trails it downwards, and the power bar, set from what the
/// interface manager hands over.
/// </summary>
public class PlayerStatBar : BehaviourComponent
{
    private Character? currentCharacter;

    [Required] public UiFilledImage healthImage = null!;
    [Required] public UiFilledImage healthDelayImage = null!;
    [Required] public UiFilledImage powerImage = null!;

    private bool isRecovering;

    protected override void EveryFrame()
    {
        // Falls one whole bar a second of game time and never rises: healing leaves it where it is.
        if (healthDelayImage.FillAmount > healthImage.FillAmount)
            healthDelayImage.FillAmount -= Clock.FrameTime;

        if (isRecovering && currentCharacter is not null)
        {
            float persentage = currentCharacter.currentPower / currentCharacter.maxPower;
            powerImage.FillAmount = persentage;
            if (persentage >= 1)
                isRecovering = false;
        }
    }

    public void OnHealthChange(float persentage) => healthImage.FillAmount = persentage;

    public void OnPowerChange(Character character)
    {
        currentCharacter = character;
        isRecovering = true;
    }
}
