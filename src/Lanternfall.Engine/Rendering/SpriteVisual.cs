using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>Draws a sprite at its object's position in the world while enabled.</summary>
public sealed class SpriteVisual : BehaviourComponent
{
    // What decides where the picture lies is set through properties that tell the render world, which
    // otherwise leaves a still sprite's place as it last found it.
    [ContentField("sprite")]
    private Sprite? spriteValue;
    [ContentField("sortingOrder")]
    private int sortingOrderValue;
    [ContentField("flipX")]
    private bool flipXValue;
    [ContentField("tiledSize")]
    private System.Numerics.Vector2 tiledSizeValue;

    /// <summary>The sprite shown; none draws nothing.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (value == spriteValue)
                return;
            spriteValue = value;
            Moved();
            // Its animation player, resting, would not show its own frame over this one in time.
            ShownBy?.Wake();
        }
    }

    /// <summary>The animation player that shows its frames through this visual.</summary>
    internal Animation.AnimationPlayer? ShownBy;

    /// <summary>Multiplies the sprite's colours.</summary>
    public Color color = Color.White;

    /// <summary>Higher draws over lower.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (value == sortingOrderValue)
                return;
            sortingOrderValue = value;
            if (Listed)
                Runtime.Rendering.OrderChanged(this);
        }
    }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool flipX
    {
        get => flipXValue;
        set
        {
            if (value == flipXValue)
                return;
            flipXValue = value;
            Moved();
        }
    }

    /// <summary>
    /// The area, in pixels of the sprite, over which its picture repeats; zero (or a zero side) for the sprite's
    /// own size on that side. A background layer fills a whole location with a picture smaller than it.
    /// </summary>
    public System.Numerics.Vector2 tiledSize
    {
        get => tiledSizeValue;
        set
        {
            if (value == tiledSizeValue)
                return;
            tiledSizeValue = value;
            Moved();
        }
    }

    /// <summary>Among the render world's sprites (enabled on an active object).</summary>
    internal bool Listed;
    /// <summary>Waiting for the render world to find its place again.</summary>
    internal bool Unplaced;
    /// <summary>Where in the render world's drawing order it stands.</summary>
    internal int Slot;
    /// <summary>Where the render world last found it.</summary>
    internal SpriteBounds Bounds;

    /// <summary>The material shared from content, or none (the picture drawn as it is).</summary>
    public SpriteMaterial? material;

    private SpriteMaterial? ownMaterial;

    /// <summary>
    /// This visual's own copy of its material, made on first use from <see cref="material"/> (or a fresh one),
    /// so that changing it changes this visual only.
    /// </summary>
    public SpriteMaterial Material => ownMaterial ??= material?.Copy() ?? new SpriteMaterial();

    /// <summary>The area drawn, in pixels of the sprite: <see cref="tiledSize"/> where set, else the sprite's own size.</summary>
    public System.Numerics.Vector2 TiledArea(Sprite sprite) =>
        new(tiledSize.X > 0 ? tiledSize.X : sprite.Width, tiledSize.Y > 0 ? tiledSize.Y : sprite.Height);

    /// <summary>
    /// Where the picture is drawn: the drawn position of the object, the size in picture pixels, whether it is
    /// mirrored (by <see cref="flipX"/>, a negative scale or a half turn about the vertical axis) and the
    /// pivot's share of the width from the left as drawn.
    /// </summary>
    internal void Measure(Sprite sprite, float stepFraction, out System.Numerics.Vector3 position, out System.Numerics.Vector2 size, out bool flip, out float pivotX)
    {
        position = Physics.PhysicsBody.DrawPosition(Placement, stepFraction);
        var scale = Placement.Scale;
        var area = TiledArea(sprite);
        size = new(area.X * MathF.Abs(scale.X), area.Y * MathF.Abs(scale.Y));
        flip = flipX ^ (scale.X < 0) ^ (Placement.Right.X < 0);
        pivotX = flip ? 1 - sprite.pivot.X : sprite.pivot.X;
    }

    /// <summary>The material in use for drawing: the own copy once there is one, else the shared one.</summary>
    internal SpriteMaterial? DrawnMaterial => ownMaterial ?? material;

    private void Moved()
    {
        if (Listed)
            Runtime.Rendering.Unplace(this);
    }

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Rendering.Remove(this);
}
