using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherChain = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using AetherPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Queries see the world as of its last step, plus shapes enabled since. A layer mask has bit n set for
/// layer n. Triggers count unless a query says otherwise. A query that starts inside a shape finds it at
/// distance 0.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<TileGridShape> grids = [];
    // The parts near a query: a fixture and one of its children (a chain has one per edge).
    private readonly List<(Fixture Fixture, int Child)> candidates = [];
    private readonly Dictionary<Vector2, DistanceProxy> boxProxies = [];
    private TOIInput toiInput = new();
    private readonly DistanceProxy pointProxy = new(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(0, 0), 0);
    private BroadPhaseQueryCallback? collectCallback;
    private RayCastReportFixtureDelegate? rayCallback;
    private int queryMask;
    private bool queryTriggers;
    private bool queryStandingOnly;
    private Fixture? rayBest;
    private float rayBestFraction;
    private AVec rayBestPoint;
    private AVec rayBestNormal;

    /// <summary>The first shape on the layers of <paramref name="layerMask"/> that overlaps the circle, or null.</summary>
    public BodyShape? OverlapCircle(Vector2 centre, float radius, int layerMask, bool includeTriggers = true)
    {
        CatchUp();
        BeginQuery(layerMask, includeTriggers);
        var aabb = new AABB(new AVec(centre.X - radius, centre.Y - radius), new AVec(centre.X + radius, centre.Y + radius));
        Collect(ref aabb);
        var input = new DistanceInput
        {
            ProxyA = pointProxy,
            TransformA = new Transform(centre.ToAether(), 0),
            UseRadii = false,
        };
        foreach (var (f, child) in candidates)
        {
            var part = (ShapePart)f.Tag;
            f.Body.GetTransform(out input.TransformB);
            float reach = radius + f.Shape.Radius;
            if (f.Shape is AetherChain chain)
            {
                // An edge of a chain: the distance to a segment needs no general search.
                if (NearSegment(centre, chain.Vertices[child], chain.Vertices[child + 1], ref input.TransformB, reach))
                    return EndQuery(part.Shape);
                continue;
            }
            input.ProxyB = part.ProxyOf(f, child);
            Distance.ComputeDistance(out var output, out _, input);
            if (output.Distance <= reach)
                return EndQuery(part.Shape);
        }
        candidates.Clear();
        foreach (var grid in grids)
            if (Accepts(grid, grid.isTrigger) && grid.OverlapsCircle(centre, radius))
                return grid;
        return null;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="distance"/>:
    /// the nearest shape on the layers of <paramref name="layerMask"/> that it meets.
    /// </summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask, out ShapeHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (direction == Vector2.Zero || !(distance > 0) || !float.IsFinite(distance))
            return false;
        CatchUp();
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * distance;
        BeginQuery(layerMask, includeTriggers);

        // Shapes that hold the start: the library's ray passes out of them unseen.
        var o = origin.ToAether();
        var point = new AABB(o - new AVec(1e-4f), o + new AVec(1e-4f));
        Collect(ref point);
        foreach (var (f, _) in candidates)
        {
            if (f.TestPoint(ref o))
            {
                hit = new ShapeHit(((ShapePart)f.Tag).Shape, origin, -dir, 0);
                candidates.Clear();
                return true;
            }
        }
        candidates.Clear();

        rayBest = null;
        rayBestFraction = 1;
        lock (LibraryScratch)
            world.RayCast(rayCallback ??= RayReport, o, end.ToAether());
        float bestFraction = float.MaxValue;
        if (rayBest is { } f2)
        {
            bestFraction = rayBestFraction;
            hit = new ShapeHit(((ShapePart)f2.Tag).Shape, rayBestPoint.ToEngine(), rayBestNormal.ToEngine(), rayBestFraction * distance);
            rayBest = null;
        }
        foreach (var grid in grids)
        {
            if (Accepts(grid, grid.isTrigger) && grid.Sweep(origin, end, Vector2.Zero, out float t, out var p, out var n) && t < bestFraction)
            {
                bestFraction = t;
                hit = new ShapeHit(grid, p, n, t * distance);
            }
        }
        return bestFraction <= 1;
    }

    /// <summary>
    /// Sweeps a box of <paramref name="size"/>, turned by <paramref name="angle"/> degrees, from its centre at
    /// <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="distance"/>: the first shape
    /// on the layers of <paramref name="layerMask"/> that it meets. Against a tile grid a turned box counts as
    /// the upright box around it.
    /// </summary>
    public bool BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, out ShapeHit hit, bool includeTriggers = true)
    {
        hit = default;
        var half = Vector2.Abs(size) * 0.5f;
        if (half.X <= 0 || half.Y <= 0 || !(distance >= 0) || !float.IsFinite(distance))
            return false;
        CatchUp();
        var dir = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        var end = origin + dir * distance;
        float radians = angle * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
        var reach = new Vector2(cos * half.X + sin * half.Y, sin * half.X + cos * half.Y);
        var lo = Vector2.Min(origin, end) - reach;
        var hi = Vector2.Max(origin, end) + reach;
        BeginQuery(layerMask, includeTriggers);
        var swept = new AABB(lo.ToAether(), hi.ToAether());
        Collect(ref swept);

        toiInput.ProxyA = BoxProxy(half);
        toiInput.SweepA = new Sweep { C0 = origin.ToAether(), C = end.ToAether(), A0 = radians, A = radians };
        toiInput.TMax = 1;
        var start = new DistanceInput { ProxyA = toiInput.ProxyA, TransformA = new Transform(origin.ToAether(), radians), UseRadii = true };
        Fixture? best = null;
        int bestChild = 0;
        float bestT = float.MaxValue;
        foreach (var (f, child) in candidates)
        {
            var part = (ShapePart)f.Tag;
            f.Body.GetTransform(out start.TransformB);
            var body = f.Body;
            toiInput.SweepB = new Sweep { C0 = body.Position, C = body.Position, A0 = body.Rotation, A = body.Rotation };
            // From the body's pose now: the library's stored box of a part can lag behind a moving body.
            f.Shape.ComputeAABB(out var childBox, ref start.TransformB, child);
            if (!AABB.TestOverlap(ref childBox, ref swept))
                continue;
            start.ProxyB = part.ProxyOf(f, child);
            Distance.ComputeDistance(out var atStart, out _, start);
            float t;
            if (atStart.Distance <= 1e-5f)
                t = 0;
            else
            {
                toiInput.ProxyB = start.ProxyB;
                TimeOfImpact.CalculateTimeOfImpact(out var toi, ref toiInput);
                if (toi.State != TOIOutputState.Touching)
                    continue;
                t = toi.T;
            }
            if (t < bestT)
            {
                best = f;
                bestChild = child;
                bestT = t;
            }
        }
        candidates.Clear();
        if (best is not null)
            hit = HitAt(best, bestChild, bestT, origin, dir, distance, radians);
        foreach (var grid in grids)
        {
            if (Accepts(grid, grid.isTrigger) && grid.Sweep(origin, end, reach, out float t, out var p, out var n) && t < bestT)
            {
                bestT = t;
                hit = new ShapeHit(grid, p, n, t * distance);
            }
        }
        return bestT <= 1;
    }

    // Whether the segment from a to b (in the body's frame xf) comes within reach of the point.
    private static bool NearSegment(Vector2 point, AVec a, AVec b, ref Transform xf, float reach)
    {
        var wa = Transform.Multiply(ref a, ref xf).ToEngine();
        var wb = Transform.Multiply(ref b, ref xf).ToEngine();
        var along = wb - wa;
        float length = along.LengthSquared();
        float t = length > 0 ? Math.Clamp(Vector2.Dot(point - wa, along) / length, 0, 1) : 0;
        return Vector2.DistanceSquared(point, wa + along * t) <= reach * reach;
    }

    private ShapeHit HitAt(Fixture f, int child, float t, Vector2 origin, Vector2 dir, float distance, float radians)
    {
        var shape = ((ShapePart)f.Tag).Shape;
        if (t <= 0)
            return new ShapeHit(shape, origin, -dir, 0);
        var centre = origin + dir * (distance * t);
        var input = new DistanceInput { ProxyA = toiInput.ProxyA, ProxyB = ((ShapePart)f.Tag).ProxyOf(f, child), TransformA = new Transform(centre.ToAether(), radians), UseRadii = false };
        f.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        var away = (output.PointA - output.PointB).ToEngine();
        var normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -dir;
        var point = output.PointB.ToEngine() + normal * f.Shape.Radius;
        return new ShapeHit(shape, point, normal, distance * t);
    }

    private DistanceProxy BoxProxy(Vector2 half)
    {
        if (!boxProxies.TryGetValue(half, out var proxy))
        {
            proxy = new DistanceProxy(new AetherPolygon(PolygonTools.CreateRectangle(half.X, half.Y), 0), 0);
            boxProxies[half] = proxy;
        }
        return proxy;
    }

    private void BeginQuery(int layerMask, bool includeTriggers)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        candidates.Clear();
    }

    private BodyShape EndQuery(BodyShape found)
    {
        candidates.Clear();
        return found;
    }

    private bool Accepts(BodyShape shape, bool trigger) =>
        ((queryMask >> shape.Object.Layer) & 1) != 0 && (queryTriggers || !trigger) && !Leaves(shape);

    // The broad phase holds one box per part (each edge of a chain), so a query meets only the parts near it.
    private void Collect(ref AABB box)
    {
        if (FewPartsOn(queryMask))
            CollectDirect(ref box);
        else
            world.ContactManager.BroadPhase.Query(collectCallback ??= CollectOne, ref box);
    }

    private bool CollectOne(int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var part = (ShapePart)proxy.Fixture.Tag;
        if (!part.FromGrid && Accepts(part.Shape, part.Trigger) && !(queryStandingOnly && proxy.Fixture.Body.BodyType == BodyType.Dynamic))
            candidates.Add((proxy.Fixture, proxy.ChildIndex));
        return true;
    }

    private float RayReport(Fixture f, AVec point, AVec normal, float fraction)
    {
        var part = (ShapePart)f.Tag;
        if (part.FromGrid || !Accepts(part.Shape, part.Trigger))
            return -1;
        if (fraction < rayBestFraction || rayBest is null)
        {
            rayBest = f;
            rayBestFraction = fraction;
            rayBestPoint = point;
            rayBestNormal = normal;
        }
        return fraction;
    }

    /// <summary>Shapes enabled since the last step join the world before a query looks at it.</summary>
    private void CatchUp()
    {
        if (!shapesPending)
            return;
        lastTeleported = null;
        PrepareShapes();
    }
}
