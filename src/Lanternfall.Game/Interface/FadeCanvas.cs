using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Interface;

/// <summary>Blends the full-screen fade overlay to the colour each raise of the fade channel asks for.</summary>
public class FadeCanvas : BehaviourComponent
{
    [Heading("事件监听")]
    [Required] public FadeEventSO fadeEvent = null!;

    [Required] public UiImage fadeImage = null!;

    protected override void WhenEnabled() => fadeEvent.OnEventRaised.Add(OnFadeEvent);

    protected override void WhenDisabled() => fadeEvent.OnEventRaised.Remove(OnFadeEvent);

    private void OnFadeEvent(Color target, float duration, bool fadeIn) =>
        // Blendable: each fade adds its own change, so fades that overlap add up.
        Runtime.Tweens.BlendTo(() => fadeImage.color, c => fadeImage.color = c, target, duration);
}
