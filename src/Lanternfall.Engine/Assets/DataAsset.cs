namespace Lanternfall.Engine.Assets;

/// <summary>
/// A data asset: shared data with a stable id, made once from content and referenced by component
/// fields. Its constructor does nothing; it lives for the whole run.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The stable id by which content and tools refer to the asset.</summary>
    public string Id { get; internal set; } = "";

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} {Id}";
}
