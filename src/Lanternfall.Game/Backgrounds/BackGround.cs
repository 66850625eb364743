using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Game.Backgrounds;

/// <summary>
/// Makes a background layer drift: slides the picture inside its object's sprite at a constant speed,
/// endlessly, whatever the camera or the player does.
/// </summary>
[NeedsComponent(typeof(SpriteVisual))]
public class BackGround : BehaviourComponent
{
    // Texture widths or heights per second of game time; the one value content sets.
    public Vector2 movingSpeed;
    private Vector2 offset;
    private SpriteMaterial mat = null!;

    /// <summary>The layer's own material, whose offset it grows.</summary>
    public SpriteMaterial Material => mat;

    // The sprite visual is there: content without one fails at load, and code that adds a layer gets one.
    protected override void WhenCreated() => mat = GetComponent<SpriteVisual>()!.Material;

    protected override void EveryFrame()
    {
        offset = movingSpeed * Clock.FrameTime;
        mat.mainTextureOffset += offset;
    }
}
