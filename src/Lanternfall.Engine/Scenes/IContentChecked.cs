namespace Lanternfall.Engine.Scenes;

/// <summary>A data asset that checks its own field values once content has set them.</summary>
public interface IContentChecked
{
    /// <summary>Throws a <see cref="ContentError"/> at <paramref name="place"/> when the values cannot be used.</summary>
    void Check(ContentPlace place);
}
