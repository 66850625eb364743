/*
 * Checks that SurfaceMaterial values drive contacts, both when they are set before the first touch
 * and when they change under a body already sliding. Each test sets a box on or above plain ground
 * in a PhysicsScene and reads the box's velocity or height after a number of steps.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

public class MaterialTests
{
    [Theory]
    [InlineData("swap to another material")]
    [InlineData("change the shared material's friction")]
    public void A_material_change_reaches_a_contact_that_already_exists(string how)
    {
        using var scene = new PhysicsScene();
        var rough = new SurfaceMaterial { friction = 1 };
        var ice = new SurfaceMaterial { friction = 0 };
        scene.Ground(Vector2.Zero, new Vector2(100, 1)).material = rough;
        var (body, box) = scene.Body<BoxShape>("box", new Vector2(0, 1));
        box.material = ice;
        scene.Steps(10);
        body.Velocity = new Vector2(4, 0);
        scene.Steps(10);
        // The box's zero friction is enough to cancel the ground's 1, so it keeps its speed of 4.
        // This also shows that the later slowdown comes from the change.
        Assert.InRange(body.Velocity.X, 3.9f, 4.1f);

        // One case gives the shape another material object, the other alters the object it already
        // holds. The contact has to notice both.
        if (how.StartsWith("swap"))
            box.material = rough;
        else
            ice.friction = 1;
        scene.Steps(10);

        // Friction 1 under gravity 10 takes 10 units per second per second: about 2 in 0.2 s.
        Assert.InRange(body.Velocity.X, 1.5f, 2.5f);
    }

    [Fact]
    public void Bounciness_makes_a_falling_body_bounce()
    {
        using var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1));
        var (body, box) = scene.Body<BoxShape>("ball", new Vector2(0, 3));
        box.material = new SurfaceMaterial { bounciness = 0.8f };
        float highestAfterBounce = float.MinValue;
        bool wentUp = false;
        for (int i = 0; i < 80; i++)
        {
            scene.Steps(1);
            if (body.Velocity.Y > 1)
                wentUp = true;
            // Height counts only after the box has turned upward, or the starting height of 3
            // would pass the test by itself.
            if (wentUp)
                highestAfterBounce = Math.Max(highestAfterBounce, body.Placement.Position.Y);
        }
        Assert.True(wentUp);
        // The centre falls 2 units, from 3 to 1. Keeping 0.8 of the speed returns 0.64 of the
        // height, about 1.28, so the ideal peak is near 2.28.
        Assert.True(highestAfterBounce > 1.8f, $"bounced only to {highestAfterBounce}");
    }
}
