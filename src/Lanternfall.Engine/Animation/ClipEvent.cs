namespace Lanternfall.Engine.Animation;

/// <summary>
/// An animation event: at <see cref="time"/> into its state's clip it calls the public method
/// <see cref="method"/> of the components on the player's object. A method taking a text is passed
/// <see cref="text"/>, one taking a number is passed <see cref="number"/>.
/// </summary>
public sealed class ClipEvent
{
    /// <summary>Seconds from the start of the clip, from 0 to the clip's length.</summary>
    public float time;

    /// <summary>The name of the method called.</summary>
    public string method = "";

    /// <summary>The argument of a method that takes a text.</summary>
    public string text = "";

    /// <summary>The argument of a method that takes a number.</summary>
    public float number;
}
