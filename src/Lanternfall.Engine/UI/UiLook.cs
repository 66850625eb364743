namespace Lanternfall.Engine.UI;

/// <summary>Which of its looks a selectable widget shows.</summary>
public enum UiLook
{
    /// <summary>Neither selected nor pressed.</summary>
    Normal,

    /// <summary>Holding the selection focus.</summary>
    Selected,

    /// <summary>Held down by the pointer or the submit control.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
