/*
 * Checks the world's overlap, ray and box queries against answers worked out by hand or by brute
 * force. Layout builds a fixed arrangement of ground, enemy, trigger and tile grid that most of
 * the table-driven tests query through a layer mask. Other tests look at timing, meaning what a
 * query sees before a step, after one, and after code has moved an object. The long chain tests
 * compare queries with the true distance to the edges, for which AgreesWithEdges samples a whole
 * area and DistanceToSegment gives the reference.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

public class QueryTests
{
    // Ground box 10 x 1 at the origin (top at 0.5); an enemy box at (3, 1.5); a trigger on Ghost at (-3, 1.5);
    // a tile grid on Ground filling x 20..30, y -3..0.
    private static PhysicsScene Layout()
    {
        var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1)).Object.Name = "ground";
        scene.Ground(new Vector2(3, 1.5f), Vector2.One, "Enemy").Object.Name = "enemy";
        var ghost = scene.Ground(new Vector2(-3, 1.5f), Vector2.One, "Ghost");
        ghost.Object.Name = "ghost";
        ghost.isTrigger = true;
        var grid = scene.Object("grid", new Vector2(20, 0), "Ground").AddComponent<TileGridShape>();
        // Cells are one unit wide and rows run downward from the object, so 10 x 3 filled cells
        // reach from (20, 0) to (30, -3).
        grid.SetCells(10, 3, Enumerable.Repeat(true, 30).ToArray());
        return scene;
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f, "Ground", "ground")]
    [InlineData(3f, 1.5f, 0.2f, "Ground", null)]
    [InlineData(3f, 1.5f, 0.2f, "Enemy", "enemy")]
    [InlineData(3f, 2.2f, 0.25f, "Enemy", "enemy")]
    [InlineData(3f, 2.3f, 0.25f, "Enemy", null)]
    [InlineData(-3f, 1.5f, 0.2f, "Ghost", "ghost")]
    [InlineData(25f, -2.5f, 0.1f, "Ground", "grid")]
    [InlineData(25f, 0.2f, 0.25f, "Ground", "grid")]
    [InlineData(25f, 0.3f, 0.25f, "Ground", null)]
    [InlineData(25f, -2.5f, 0.1f, "Enemy", null)]
    public void Circle_overlap_finds_a_shape_on_the_mask_only(float x, float y, float radius, string layer, string? expected)
    {
        using var scene = Layout();
        // The near misses pin the reach down. The enemy's top is at y = 2, so a radius of 0.25
        // finds it from 2.2, a gap of 0.2, but not from 2.3, a gap of 0.3. The grid's top at y = 0
        // is tested in the same way.
        var found = scene.World.OverlapCircle(new Vector2(x, y), radius, scene.Mask(layer));
        // Finding nothing gives null, which the null-conditional turns into the null name the
        // table expects.
        Assert.Equal(expected, found?.Object.Name);
    }

    [Fact]
    public void Triggers_can_be_left_out_of_a_query()
    {
        using var scene = Layout();
        Assert.Null(scene.World.OverlapCircle(new Vector2(-3, 1.5f), 0.2f, scene.Mask("Ghost"), includeTriggers: false));
        // The ray would meet the trigger's left face at x = -3.5 after 2.5 of its 5 units, so a
        // miss can only come from leaving triggers out.
        Assert.False(scene.World.RayCast(new Vector2(-6, 1.5f), Vector2.UnitX, 5, scene.Mask("Ghost"), out _, includeTriggers: false));
    }

    [Theory]
    [InlineData(-6f, 1.5f, 1f, 0f, 20f, new[] { "Enemy" }, "enemy", 8.5f, -1f, 0f)]
    [InlineData(-6f, 1.5f, 1f, 0f, 20f, new[] { "Enemy", "Ghost", "Ground" }, "ghost", 2.5f, -1f, 0f)]
    [InlineData(0f, 5f, 0f, -1f, 10f, new[] { "Ground" }, "ground", 4.5f, 0f, 1f)]
    [InlineData(0f, 5f, 0f, -1f, 3f, new[] { "Ground" }, null, 0f, 0f, 0f)]
    [InlineData(25f, 5f, 0f, -1f, 10f, new[] { "Ground" }, "grid", 5f, 0f, 1f)]
    [InlineData(15f, -1f, 1f, 0f, 10f, new[] { "Ground" }, "grid", 5f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 10f, new[] { "Ground" }, "ground", 0f, -1f, 0f)]
    public void Ray_cast_returns_the_nearest_shape_on_the_mask(float x, float y, float dx, float dy, float distance, string[] layers, string? expected, float hitDistance, float nx, float ny)
    {
        using var scene = Layout();
        // Distances run from the start to the first face: from x = -6 to the enemy's left face at
        // 2.5 is 8.5. With Ghost in the mask the trigger's face at -3.5 is nearer, so the answer
        // becomes 2.5. A ray that starts inside a shape reports distance 0 and a normal against
        // its own direction.
        bool hit = scene.World.RayCast(new Vector2(x, y), new Vector2(dx, dy), distance, scene.Mask(layers), out var result);
        Assert.Equal(expected is not null, hit);
        // After a miss there is no shape to compare, so the result is left unread.
        if (expected is null)
            return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(hitDistance, result.Distance, 0.02f);
        Assert.Equal(nx, result.Normal.X, 0.05f);
        Assert.Equal(ny, result.Normal.Y, 0.05f);
        // The hit point has to agree with the distance, so it is rebuilt from start, direction and
        // expected distance.
        var expectedPoint = new Vector2(x, y) + Vector2.Normalize(new Vector2(dx, dy)) * hitDistance;
        Assert.True(Vector2.Distance(expectedPoint, result.Point) < 0.03f, $"hit at {result.Point}");
    }

    [Theory]
    [InlineData(-6f, 1.5f, 1f, 0f, 20f, new[] { "Enemy" }, "enemy", 8f, -1f, 0f)]
    [InlineData(-6f, 1.5f, 1f, 0f, 20f, new[] { "Enemy", "Ghost" }, "ghost", 2f, -1f, 0f)]
    [InlineData(0f, 5f, 0f, -1f, 10f, new[] { "Ground" }, "ground", 4f, 0f, 1f)]
    [InlineData(0f, 5f, 0f, -1f, 3.9f, new[] { "Ground" }, null, 0f, 0f, 0f)]
    [InlineData(25f, 5f, 0f, -1f, 10f, new[] { "Ground" }, "grid", 4.5f, 0f, 1f)]
    [InlineData(3f, 1.5f, 1f, 0f, 2f, new[] { "Enemy" }, "enemy", 0f, -1f, 0f)]
    [InlineData(3f, 3.5f, 1f, 0f, 2f, new[] { "Enemy" }, null, 0f, 0f, 0f)]
    public void Box_cast_returns_the_first_shape_on_the_mask(float x, float y, float dx, float dy, float distance, string[] layers, string? expected, float hitDistance, float nx, float ny)
    {
        using var scene = Layout();
        // The distance is how far the box's centre travels, so a 1 x 1 box stops half a unit
        // sooner than a ray. Cast down from y = 5 it meets the ground's top at 0.5 after 4 units,
        // and a cast of 3.9 falls just short. At y = 3.5 its underside is at 3, clear above the
        // enemy's top at 2.
        bool hit = scene.World.BoxCast(new Vector2(x, y), Vector2.One, 0, new Vector2(dx, dy), distance, scene.Mask(layers), out var result);
        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(hitDistance, result.Distance, 0.05f);
        Assert.Equal(nx, result.Normal.X, 0.05f);
        Assert.Equal(ny, result.Normal.Y, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Box_cast_finds_a_body_at_rest_and_one_moved_by_its_placement(bool moved)
    {
        using var scene = Layout();
        var (body, capsule) = scene.Body<CapsuleShape>("walker", new Vector2(40, 0), "Player", gravityScale: 0);
        capsule.size = new Vector2(0.6f, 1);
        // More than a second without gravity or velocity leaves the body at rest, and queries must
        // still find it then.
        scene.Steps(60);
        if (moved)
        {
            // Code sets the placement directly, and after the steps the query has to find the body
            // at its new place.
            body.Placement.Position = new Vector3(45, 0, 0);
            scene.Steps(3);
        }
        float x = moved ? 45 : 40;

        bool hit = scene.World.BoxCast(new Vector2(x + 2, 0), new Vector2(0.5f, 0.5f), 0, new Vector2(-1, 0), 3, scene.Mask("Player"), out var result);

        Assert.True(hit);
        Assert.Equal("walker", result.Object.Name);
        // The cast box's left face starts at x + 2 - 0.25 and the capsule's right side is at x +
        // 0.3, which leaves a gap of 1.45.
        Assert.Equal(1.45f, result.Distance, 0.05f);
    }

    [Fact]
    public void Queries_see_a_body_where_the_last_step_left_it_and_new_shapes_at_once()
    {
        using var scene = new PhysicsScene();
        var (body, _) = scene.Body<CapsuleShape>("mover", new Vector2(0, 0), gravityScale: 0);
        // No step has run yet, so the query itself has to take in the new shape.
        Assert.Equal("mover", scene.World.OverlapCircle(Vector2.Zero, 0.1f, scene.Mask("Player"))?.Object.Name);
        body.Velocity = new Vector2(50, 0);
        // A speed of 50 for 0.02 s moves the body exactly 1 unit, far enough to clear the small
        // circle at the origin.
        scene.Steps(1);
        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f, scene.Mask("Player")));
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(1, 0), 0.1f, scene.Mask("Player")));
        Assert.True(scene.World.BoxCast(new Vector2(1, 3), new Vector2(0.2f, 0.2f), 0, new Vector2(0, -1), 5, scene.Mask("Player"), out var hit));
        Assert.Equal("mover", hit.Shape.Object.Name);
    }

    // A zigzag chain of 400 edges from x = 0 to 400 (corners at y = 0 and 1): each edge's own box decides.
    [Theory]
    [InlineData(399.5f, 0.5f, 0.1f, true)]
    [InlineData(0.5f, 0.5f, 0.1f, true)]
    [InlineData(200.25f, 0.5f, 0.05f, false)]
    [InlineData(200.5f, 0.5f, 0.05f, true)]
    [InlineData(401f, 0.5f, 0.5f, false)]
    [InlineData(250f, -0.2f, 0.25f, true)]
    // Just past the chain's end, on the line of its last edge, and within that edge's box.
    [InlineData(400.1f, -0.1f, 0.05f, false)]
    public void Circle_overlap_tests_each_edge_of_a_long_chain(float x, float y, float radius, bool found)
    {
        using var scene = new PhysicsScene();
        var chain = scene.Object("chain", Vector2.Zero, "Ground").AddComponent<ChainShape>();
        // Even corners lie at y = 0 and odd ones at y = 1, so each edge is a diagonal that fills a
        // small part of its own box.
        chain.points = Enumerable.Range(0, 401).Select(i => new Vector2(i, i % 2)).ToArray();
        scene.Steps(1);
        // The point (200.25, 0.5) is inside the box of the edge from (200, 0) to (201, 1) but
        // about 0.18 from the edge itself, so a radius of 0.05 must miss. At (200.5, 0.5) the
        // circle sits on the edge. The point past the end is about 0.14 from the last corner,
        // again beyond its 0.05.
        Assert.Equal(found, scene.World.OverlapCircle(new Vector2(x, y), radius, scene.Mask("Ground")) is not null);
    }

    // A long zigzag chain on a turned object, looked up in its own frame: every query over and around it must
    // agree with the distance to its edges where they lie in the world, before and after code moves and turns it.
    // A zigzag lies along a line, a spiral winds over an area (so its edges fill cells across and up).
    [Theory]
    [InlineData("zigzag", false)]
    [InlineData("zigzag", true)]
    [InlineData("spiral", false)]
    public void A_turned_long_chain_is_found_where_its_edges_lie(string form, bool withBody)
    {
        using var scene = new PhysicsScene();
        var chainObject = scene.Object("chain", new Vector2(5, 3), "Ground");
        chainObject.Placement.LocalAngles = new Vector3(0, 0, 30);
        // A chain with a kinematic body and one without must give the same answers after being
        // moved.
        if (withBody)
        {
            var body = chainObject.AddComponent<PhysicsBody>();
            body.kind = BodyKind.Kinematic;
        }
        var chain = chainObject.AddComponent<ChainShape>();
        // The zigzag is 30 units long and 0.7 high. The spiral's radius grows from 1 to 8.2 over
        // nearly four turns, so separate windings lie side by side.
        chain.points = Enumerable.Range(0, 61).Select(i => form == "zigzag"
            ? new Vector2(i * 0.5f, i % 2 * 0.7f)
            : new Vector2(MathF.Cos(i * 0.4f), MathF.Sin(i * 0.4f)) * (1 + i * 0.12f)).ToArray();
        scene.Steps(1);
        AgreesWithEdges(scene, chain);
        // Position and angle both change, so an answer that still used the old place or the old
        // turn would disagree with the edges.
        chainObject.Placement.LocalPosition = new Vector3(-4, 8, 0);
        chainObject.Placement.LocalAngles = new Vector3(0, 0, -115);
        scene.Steps(1);
        AgreesWithEdges(scene, chain);
    }

    /// <summary>
    /// Takes the corners into the world with the object's matrix, then compares OverlapCircle at
    /// each point of a grid with the distance to the nearest edge, found by trying them all. It
    /// reads the placement as it is now, so run a step after moving the chain and before calling
    /// this.
    /// </summary>
    private static void AgreesWithEdges(PhysicsScene scene, ChainShape chain)
    {
        var world = chain.Object.Placement.WorldMatrix;
        var corners = chain.points.Select(p => { var v = Vector3.Transform(new Vector3(p, 0), world); return new Vector2(v.X, v.Y); }).ToArray();
        // The 2-unit margin is well beyond the 0.2 radius, so the samples also cover empty space
        // around the chain, where a query must find nothing.
        var lo = corners.Aggregate(Vector2.Min) - new Vector2(2);
        var hi = corners.Aggregate(Vector2.Max) + new Vector2(2);
        const float radius = 0.2f;
        int hits = 0;
        for (float x = lo.X; x <= hi.X; x += 0.37f)
        {
            for (float y = lo.Y; y <= hi.Y; y += 0.37f)
            {
                var at = new Vector2(x, y);
                float nearest = float.MaxValue;
                for (int i = 0; i + 1 < corners.Length; i++)
                    nearest = MathF.Min(nearest, DistanceToSegment(at, corners[i], corners[i + 1]));
                // The chain's own skin makes the answer a matter of rounding right at the reach.
                if (MathF.Abs(nearest - radius) < 0.02f)
                    continue;
                bool found = scene.World.OverlapCircle(at, radius, scene.Mask("Ground")) is not null;
                Assert.True(found == nearest < radius, $"at {at}: nearest edge {nearest}, found {found}");
                hits += found ? 1 : 0;
            }
        }
        // Makes sure the grid really crossed the chain. Samples that were nearly all misses would
        // agree too and prove little.
        Assert.True(hits > 50);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        // Projects p onto the line through a and b and clamps to the ends: 0 is a, 1 is b. With a
        // = (0, 0), b = (1, 0) and p = (3, 0), t goes from 3 to 1 and the distance is 2. The ends
        // must differ, or this divides by zero; neighbouring corners of both chain forms do.
        float t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + along * t);
    }
}
