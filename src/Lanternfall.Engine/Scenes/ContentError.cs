namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Content that cannot be used: one message naming the file and, where they apply, the object, the
/// component and the field. Loading stops at the first one; nothing of that file is used.
/// </summary>
public sealed class ContentError : Exception
{
    /// <summary>An error about <paramref name="place"/>.</summary>
    public ContentError(ContentPlace place, string problem) : base($"{place}: {problem}") => Place = place;

    /// <summary>Where the error is.</summary>
    public ContentPlace Place { get; }
}
