/*
 * Turns on a one-way flag, isDone: WhenEnabled shows the look that matches it, and TriggerAction
 * sets it, updates the look and raises the save event.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Level;

namespace Lanternfall.Game.SceneFlow;

/// <summary>A save point: the first use lights it, switches on its full-heal pickup and saves the game.</summary>
public class SavePoint : BehaviourComponent, IInteractable
{
    [Heading("广播")]
    [Required] public VoidEventSO saveDataEvent = null!;

    [Heading("变量参数")]
    public SpriteVisual spriteRenderer = null!;
    [Required] public SceneObject lightObj = null!;
    [Required] public SceneObject huixie = null!;
    public Sprite? darkSprite;
    public Sprite? lightSprite;
    public bool isDone;

    /// <summary>
    /// Replaces any value assigned beforehand; later uses are unchecked, so the object must carry a
    /// SpriteVisual.
    /// </summary>
    protected override void WhenCreated() => spriteRenderer = GetComponent<SpriteVisual>()!;

    protected override void WhenEnabled()
    {
        // A used point that is enabled again shows as lit; huixie is not touched here.
        spriteRenderer.sprite = isDone ? lightSprite : darkSprite;
        lightObj.SetActive(isDone);
    }

    public void TriggerAction()
    {
        // A repeated use ends here, so it neither reactivates the pickup nor requests another
        // save.
        if (isDone)
            return;
        isDone = true;
        spriteRenderer.sprite = lightSprite;
        lightObj.SetActive(true);
        huixie.SetActive(true);
        saveDataEvent.RaiseEvent();
        Object.Tag = "Untagged";
    }
}
