namespace Lanternfall.Engine.Animation;

/// <summary>
/// An animation event: at <see cref="time"/> into its state's clip it calls the public method
/// <see cref="method"/> of every enabled component on the player's object that has one. A method taking
/// nothing is preferred, then one taking a text (passed <see cref="text"/>), then one taking a number
/// (passed <see cref="number"/>). The methods are found the first time the event fires, among the
/// components the object has then; a looping clip fires its events on every pass.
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
