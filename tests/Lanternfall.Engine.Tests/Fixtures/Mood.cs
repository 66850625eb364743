namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>An enumeration field for content binding.</summary>
public enum Mood
{
    Calm,
    Cross,
    Glad,
}
