namespace Lanternfall.Engine.Physics;

/// <summary>The parts of one thinly peopled layer with their boxes, side by side, as of one state of the world.</summary>
internal sealed class LayerParts
{
    public PartBox[] Items = [];
    public int Count;
    /// <summary>The world's parts epoch the boxes were found in; -1 for never.</summary>
    public int Epoch = -1;
}
