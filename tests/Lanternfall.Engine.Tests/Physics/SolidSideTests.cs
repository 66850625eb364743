using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>
/// The step guard cuts only speed into a solid: a body falling along the side of a wall or past the edge of
/// a platform that slides away keeps falling, and one that comes down on the platform stops on its top.
/// </summary>
public class SolidSideTests
{
    // A platform 3 wide and half a unit thick with its top at 0, a wall whose right side is at x = -6.
    private const float PlatformTop = 0, PlatformHalfWidth = 1.5f, WallRight = -6;

    // The player's capsule: 0.6 wide, so its centre sits 0.3 from a side it touches.
    private const float Radius = 0.3f;

    // 60 frames of 1/60 s moving the platform's object, as content does; the physics steps fall between them.
    private const int Frames = 60;
    private const float Frame = 1f / 60;

    public enum Start { AlongWall, BehindPlatformEdge, AbovePlatform }

    [Theory]
    [InlineData(Start.AlongWall)]
    [InlineData(Start.BehindPlatformEdge)]
    [InlineData(Start.AbovePlatform)]
    public void Only_speed_into_a_solid_is_cut(Start start)
    {
        using var scene = new PhysicsScene();
        scene.Ground(new Vector2(WallRight - 0.5f, 0), new Vector2(1, 40));
        var platform = scene.Ground(new Vector2(0, PlatformTop - 0.25f), new Vector2(2 * PlatformHalfWidth, 0.5f));
        // Slow enough that the platform is still under a body that lands on its middle.
        const float platformSpeed = 1;
        float feet = PlatformTop + 0.8f;
        float x = start switch
        {
            Start.AlongWall => WallRight + Radius,
            // On the left of a platform that moves right.
            Start.BehindPlatformEdge => -PlatformHalfWidth - Radius,
            _ => 0,
        };
        var (body, capsule) = scene.Body<CapsuleShape>("faller", new Vector2(x, feet), gravityScale: 4);
        capsule.size = new Vector2(2 * Radius, 1.15f);
        capsule.offset = new Vector2(0, 0.575f);
        float lowest = float.MaxValue;
        for (int i = 0; i < Frames; i++)
        {
            var p = platform.Object.Placement;
            p.LocalPosition += new Vector3(platformSpeed * Frame, 0, 0);
            scene.Runtime.RunFrame(Frame);
            lowest = MathF.Min(lowest, body.Placement.Position.Y);
        }
        var end = body.Placement.Position;
        if (start == Start.AbovePlatform)
        {
            Assert.True(lowest > PlatformTop - 0.02f, $"sank to {lowest}");
            Assert.Equal(PlatformTop, end.Y, 0.02f);
            return;
        }
        // A free fall of a second at 40 units/s² drops 20; held anywhere on the way it would be far short.
        Assert.True(end.Y < feet - 15, $"held at {end.Y} after a second of falling from {feet}");
        if (start == Start.AlongWall)
            Assert.Equal(WallRight + Radius, end.X, 0.02f);
    }
}
