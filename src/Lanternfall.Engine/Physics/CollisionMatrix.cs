using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Which layers make contacts with which: a symmetric table over the 32 layers, every pair colliding unless
/// content says otherwise. A shape's layer is its own object's layer.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    /// <summary>A table in which every layer collides with every layer.</summary>
    public CollisionMatrix()
    {
        Array.Fill(rows, uint.MaxValue);
    }

    /// <summary>Raised by every change, so that the world can refilter its shapes.</summary>
    public int Version { get; private set; }

    /// <summary>True when shapes on layers <paramref name="a"/> and <paramref name="b"/> make contacts.</summary>
    public bool Collides(int a, int b) => (rows[Check(a)] & (1u << Check(b))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not, both ways.</summary>
    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
        Version++;
    }

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a bit mask.</summary>
    public uint RowOf(int layer) => rows[Check(layer)];

    private static int Check(int layer) =>
        layer is >= 0 and < Layers.Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0..{Layers.Count - 1}");
}
