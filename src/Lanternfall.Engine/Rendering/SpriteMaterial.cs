using System.Numerics;
using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// How a sprite is sampled: an offset added to its texture coordinates (1 = one whole picture width or
/// height). The picture repeats, so a growing offset scrolls it endlessly. A sprite visual that changes it
/// works on its own copy (<see cref="SpriteVisual.Material"/>), so others drawn with the same asset keep theirs.
/// </summary>
public sealed class SpriteMaterial : DataAsset
{
    /// <summary>The offset added to the texture coordinates of the main texture.</summary>
    public Vector2 mainTextureOffset;

    /// <summary>A copy that belongs to one visual.</summary>
    public SpriteMaterial Copy() => new() { Id = Id, mainTextureOffset = mainTextureOffset };
}
