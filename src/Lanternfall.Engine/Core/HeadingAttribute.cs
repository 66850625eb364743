namespace Lanternfall.Engine.Core;

/// <summary>An inspector heading over the fields that follow; content tools show it, play ignores it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HeadingAttribute(string text) : Attribute
{
    /// <summary>The heading.</summary>
    public string Text { get; } = text;
}
