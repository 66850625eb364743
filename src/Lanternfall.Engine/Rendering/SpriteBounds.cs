namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The world area a sprite covered when the render world last found its place, with its sorting order:
/// what the listing reads to pass over a sprite far from the view without touching it.
/// </summary>
internal struct SpriteBounds
{
    public float Left;
    public float Bottom;
    public float Right;
    public float Top;
    public int Order;
    /// <summary>False while the visual has no sprite: nothing is drawn.</summary>
    public bool Shown;

    /// <summary>
    /// Not wholly beside, above or below <paramref name="view"/>. A bound that is not a number meets it, so
    /// that the full test decides as it would without these bounds.
    /// </summary>
    public readonly bool Meets(in SpriteBounds view) =>
        Shown && !(Left >= view.Right || Right <= view.Left || Bottom >= view.Top || Top <= view.Bottom);
}
