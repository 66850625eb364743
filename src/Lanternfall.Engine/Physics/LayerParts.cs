using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The shapes on one layer (tile grids apart), how many parts they make, and those parts with their boxes
/// side by side, as of one state of the world.
/// </summary>
internal sealed class LayerParts
{
    public readonly List<BodyShape> Shapes = [];
    public int PartCount;
    public PartBox[] Items = [];
    public int Count;
    /// <summary>The world's parts epoch the boxes were found in; -1 for never.</summary>
    public int Epoch = -1;
}
