using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>One running shake: its first displacement, how long it lasts, how fast it swings and how old it is.</summary>
internal struct CameraImpulse
{
    public Vector2 Kick;
    public float Duration;
    public float Frequency;
    public float Age;

    /// <summary>The displacement at the current age: the kick swinging at the frequency, fading to nothing at the end.</summary>
    public readonly Vector2 Offset()
    {
        float left = 1f - Age / Duration;
        if (left <= 0)
            return Vector2.Zero;
        float swing = Frequency > 0 ? MathF.Cos(2f * MathF.PI * Frequency * Age) : 1f;
        return Kick * (left * left * swing);
    }
}
