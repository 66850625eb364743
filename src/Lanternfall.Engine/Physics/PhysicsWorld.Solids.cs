using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// How deep a body may go into what it stands on before the step guard acts; resting contacts sit well
    /// inside it (the solver keeps about 0.005), so bodies that stand or walk are left to the solver.
    /// </summary>
    internal const float SolidMargin = 0.05f;

    private const int GuardPasses = 3;

    /// <summary>The solver's own allowance of overlap between touching shapes.</summary>
    private const float ContactSlop = 0.005f;

    /// <summary>Within this gap every pair of shapes already has a contact in the library (its skin radius).</summary>
    private const float ContactReach = 0.01f;

    /// <summary>
    /// Before a step: a dynamic body that would travel into static or kinematic solids during the step has its
    /// velocity into them cut for that step, so that it arrives just touching their surface; after the step it
    /// gets the cut speed back, and the library's contact stops it (or bounces it) in the next step. Without
    /// this a fast fall ends deep inside the zero-thickness outlines of tile ground, or passes through them.
    /// </summary>
    private void KeepOutOfSolids(PhysicsBody body, float dt)
    {
        var made = body.Aether!;
        // A sleeping body does not travel in this step.
        if (body.kind != BodyKind.Dynamic || !made.Awake)
            return;
        if (body.SolidBoxStale)
            SolidBox(body, made, out _);
        // The library adds gravity to the velocity before it moves the body.
        var pull = made.IgnoreGravity ? Vector2.Zero : world.Gravity.ToEngine() * dt;
        var velocity = made.LinearVelocity.ToEngine() + pull;
        // Most bodies travel less than the margin in a step, which the solver handles.
        if (velocity.LengthSquared() * (dt * dt) <= SolidMargin * SolidMargin || !SolidBox(body, made, out var box))
            return;
        var centre = box.Center.ToEngine() + made.Position.ToEngine();
        var size = CastSize(box);
        if (size.X <= 0 || size.Y <= 0)
            return;
        var start = velocity;
        int mask = (int)Matrix.RowOf(body.Object.Layer);
        for (int pass = 0; pass < GuardPasses; pass++)
        {
            var travel = velocity * dt;
            float distance = travel.Length();
            if (distance <= SolidMargin)
                break;
            queryStandingOnly = true;
            bool hit = BoxCast(centre, size, 0, travel, distance, mask, out var found, includeTriggers: false);
            queryStandingOnly = false;
            // A box that already starts inside is the solver's to push out.
            if (!hit || found.Distance <= 0)
                break;
            float into = -Vector2.Dot(velocity, found.Normal) * dt;
            float gap = found.Distance * -Vector2.Dot(travel / distance, found.Normal) - SolidMargin;
            // Near enough, the library has the contact and solves it. Arriving a slop deep makes sure it finds one.
            if (gap <= ContactReach || into <= gap + ContactSlop)
                break;
            velocity += found.Normal * ((into - gap - ContactSlop) / dt);
        }
        if (velocity == start)
            return;
        made.LinearVelocity = (velocity - pull).ToAether();
        body.CutVelocity = start - velocity;
    }

    /// <summary>After a step: a guarded body gets back the speed that the guard took for that step.</summary>
    private static void GiveBackCutVelocity(PhysicsBody body)
    {
        if (body.CutVelocity == Vector2.Zero)
            return;
        body.Aether!.LinearVelocity += body.CutVelocity.ToAether();
        body.CutVelocity = Vector2.Zero;
    }

    /// <summary>
    /// A dynamic body placed inside solid tile cells (by content, a scene change or code that moves it) goes
    /// to the nearest place where it is clear of them: up onto the ground first, then left, right or down.
    /// Zero-thickness outlines would otherwise hold it inside the ground.
    /// </summary>
    private void PushOutOfCells(PhysicsBody body)
    {
        body.CheckInside = false;
        var made = body.Aether!;
        if (body.kind != BodyKind.Dynamic || grids.Count == 0 || !SolidBox(body, made, out var box))
            return;
        int mask = (int)Matrix.RowOf(body.Object.Layer);
        Vector2 lo = (box.LowerBound + made.Position).ToEngine(), hi = (box.UpperBound + made.Position).ToEngine();
        if (CellsIn(lo, hi, mask) is not { } grid)
            return;
        Vector2 best = default;
        float bestLength = float.MaxValue;
        for (int direction = 0; direction < 4; direction++)
        {
            for (int k = 0; grid.ShiftToEdge(lo, hi, direction, k, out var shift); k++)
            {
                if (shift.LengthSquared() >= bestLength)
                    break;
                if (CellsIn(lo + shift, hi + shift, mask) is null)
                {
                    best = shift;
                    bestLength = shift.LengthSquared();
                    break;
                }
            }
        }
        if (bestLength == float.MaxValue)
            return;
        var to = made.Position + best.ToAether();
        made.SetTransform(ref to, made.Rotation);
        Wake(made);
        PartsMoved();
        var placement = body.Placement;
        placement.Position = new Vector3(to.X, to.Y, placement.Position.Z);
        body.SyncedPosition = placement.Position.Flat();
        body.SyncedChain = placement.ChainStamp;
    }

    private TileGridShape? CellsIn(Vector2 lo, Vector2 hi, int mask)
    {
        foreach (var grid in grids)
            if (!grid.isTrigger && ((mask >> grid.Object.Layer) & 1) != 0 && !Leaves(grid) && grid.OverlapsBox(lo, hi))
                return grid;
        return null;
    }

    /// <summary>
    /// The box around a body's solid (non-trigger) fixtures as they are turned now, relative to the body's
    /// position: its size stays the same to the bit while the body travels, so casts reuse one box.
    /// </summary>
    // The box changes only with the body's shapes (which mark its mass for spreading) or its turn, so it is
    // kept between steps.
    private bool SolidBox(PhysicsBody body, Body made, out AABB box)
    {
        if (!body.SolidBoxStale && body.SolidBoxAngle == made.Rotation)
        {
            box = body.SolidBox;
            return body.HasSolidBox;
        }
        body.HasSolidBox = MeasureSolidBox(made, out box);
        body.SolidBox = box;
        body.SolidBoxAngle = made.Rotation;
        body.SolidBoxStale = false;
        // The guard's cast box is made here, while the body joins or changes shape, not in the middle of
        // play when it first moves fast.
        var size = CastSize(box);
        if (body.HasSolidBox && size.X > 0 && size.Y > 0)
            BoxProxy(size * 0.5f);
        return body.HasSolidBox;
    }

    /// <summary>The guard's cast box for a body's solid box: the margin smaller all round.</summary>
    private static Vector2 CastSize(in AABB box) => (box.UpperBound - box.LowerBound).ToEngine() - new Vector2(2 * SolidMargin);

    private static bool MeasureSolidBox(Body made, out AABB box)
    {
        box = default;
        bool any = false;
        var transform = new Transform(nkast.Aether.Physics2D.Common.Vector2.Zero, made.Rotation);
        foreach (var f in made.FixtureList)
        {
            if (((ShapePart)f.Tag).Trigger)
                continue;
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var part, ref transform, child);
                if (any)
                    box.Combine(ref part);
                else
                    box = part;
                any = true;
            }
        }
        return any;
    }
}
