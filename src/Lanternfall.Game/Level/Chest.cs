/*
 * Opens a chest once: TriggerAction swaps the sprite, drops the tag and activates the pickup, with
 * isDone refusing later calls.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Game.Level;

/// <summary>A one-shot chest: opening it shows the open sprite and switches on its small health pickup.</summary>
public class Chest : BehaviourComponent, IInteractable
{
    private SpriteVisual spriteRenderer = null!;
    public Sprite? openSprite;
    public Sprite? closeSprite;
    public bool isDone;
    [Required] public SceneObject huiyidianxie = null!;

    protected override void WhenCreated() => spriteRenderer = GetComponent<SpriteVisual>()!;

    /// <summary>
    /// Chosen again at each enabling, so an opened chest that was switched off comes back open.
    /// </summary>
    protected override void WhenEnabled() => spriteRenderer.sprite = isDone ? openSprite : closeSprite;

    public void TriggerAction()
    {
        if (isDone)
            return;
        OpenChest();
        huiyidianxie.SetActive(true);
    }

    private void OpenChest()
    {
        spriteRenderer.sprite = openSprite;
        isDone = true;
        // Code that looks for the chest by its former tag no longer finds it.
        Object.Tag = "Untagged";
    }
}
