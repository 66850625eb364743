using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Level;

namespace Lanternfall.Game.Player;

/// <summary>
/// The interaction prompt: shown while the player stands at a chest, a save point or a teleport point, whose
/// action the confirm key then triggers. Its picture follows the device that last started an action.
/// Its own input set stays on, so confirm works while the player's gameplay input is off.
/// </summary>
public class Sign : BehaviourComponent
{
    private PlayerinputControl playerinput = null!;
    private AnimationPlayer anim = null!;
    [Required] public Placement playerTrans = null!;
    [Required] public SceneObject signSprite = null!;
    private IInteractable? targetItem;
    private bool canPress;
    private SpriteVisual? signVisual;

    /// <summary>Whether an interactable is in range, so the prompt shows and confirm acts.</summary>
    internal bool CanPress => canPress;

    protected override void WhenCreated()
    {
        anim = signSprite.GetComponent<AnimationPlayer>()!;
        signVisual = signSprite.GetComponent<SpriteVisual>();
        playerinput = new PlayerinputControl(Runtime);
        playerinput.Enable();
    }

    protected override void WhenEnabled()
    {
        ActionSystem.Of(Runtime).ActionChanged += OnActionChange;
        playerinput.Gameplay.Confirm.Started += OnConfirm;
    }

    protected override void WhenDisabled() => canPress = false;

    protected override void EveryFrame()
    {
        if (signVisual is not null)
            signVisual.Enabled = canPress;
        signSprite.Placement.LocalScale = playerTrans.LocalScale;
    }

    protected override void WhenTriggerStays(BodyShape other)
    {
        if (other.Object.Tag == "interactable")
        {
            canPress = true;
            targetItem = other.Object.GetComponent<IInteractable>();
        }
    }

    protected override void WhenTriggerEnds(BodyShape other) => canPress = false;

    private void OnConfirm(ActionContext context)
    {
        if (!canPress)
            return;
        targetItem?.TriggerAction();
        GetComponent<Audio.AudioDefination>()?.PlayAudioClip();
    }

    private void OnActionChange(object subject, ActionChangeKind change)
    {
        if (change != ActionChangeKind.ActionStarted || subject is not BoundAction action)
            return;
        var device = action.ActiveControl?.Device;
        if (device is null)
            return;
        if (device.Kind == DeviceKind.Keyboard)
            anim.Play("jianpanDH1");
        else if (device.Kind == DeviceKind.DualShockGamepad)
            anim.Play("psDH");
    }
}
