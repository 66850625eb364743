namespace Lanternfall.Engine.Core;

/// <summary>
/// A set of layers as a bit mask, for queries and probes. Content writes it as a list of layer names
/// (["Ground", "Enemy"]) or as the mask's number.
/// </summary>
public readonly record struct LayerSet(int Mask)
{
    /// <summary>Whether layer <paramref name="layer"/> is in the set.</summary>
    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Mask & (1 << layer)) != 0;

    /// <summary>The mask.</summary>
    public static implicit operator int(LayerSet set) => set.Mask;
}
