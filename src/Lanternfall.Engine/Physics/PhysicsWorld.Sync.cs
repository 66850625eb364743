using System.Numerics;
using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float FrameTolerance = 1e-5f;

    private readonly List<AetherShape> madeShapes = [];
    // Bodies whose mass must be spread over their shapes again before the next step.
    private readonly List<PhysicsBody> massDirty = [];
    private Body? lastTeleported;
    // The step that shapes are being placed for (0 when a query places them between steps), and the shapes
    // without a body whose stand-in glides during it.
    private float glideStep;
    private readonly List<BodyShape> glidingAnchors = [];

    // Before the step: the scene's changes go into the library's world.
    private void Prepare(float dt)
    {
        lastTeleported = null;
        if (retired.Count > 0)
            RemoveRetired();
        if (appliedMatrixVersion != Matrix.Version)
        {
            appliedMatrixVersion = Matrix.Version;
            foreach (var shape in shapes)
            {
                shape.BuiltLayer = -1;
                Stir(shape);
            }
        }
        TakeTouches();
        // Bodies stirred on the way (woken neighbours) join the end of the list and are prepared too.
        for (int i = 0; i < activeBodies.Count; i++)
        {
            var body = activeBodies[i];
            if (body.Aether is not null && !Leaves(body))
                PrepareBody(body, dt);
        }
        glideStep = dt;
        PrepareShapes();
        glideStep = 0;
        for (int i = 0; i < activeBodies.Count; i++)
        {
            var body = activeBodies[i];
            if (body.Aether is null || Leaves(body))
                continue;
            if (body.CheckInside)
                PushOutOfCells(body);
            KeepOutOfSolids(body, dt);
            body.AwakeAtStart = body.Aether!.Awake;
        }
        ReturnShelved();
    }

    // Shapes (re)built, masses spread, and the proxies of whatever moved paired up: before a step, and
    // before a query when shapes joined since the last step.
    private void PrepareShapes()
    {
        TakeTouches();
        TakeStirAll();
        for (int i = 0; i < stirredShapes.Count; i++)
        {
            var shape = stirredShapes[i];
            shape.Stirred = false;
            if (shape.InWorld && !Leaves(shape))
                PrepareShape(shape);
        }
        stirredShapes.Clear();
        shapesPending = false;
        if (massDirty.Count > 0)
        {
            foreach (var body in massDirty)
                if (body.Aether is null)
                    body.MassDirty = false;
                else if (body.MassDirty)
                    SpreadMass(body);
            massDirty.Clear();
        }
        // Moved proxies pair up only when asked; once for all teleports of this step.
        if (lastTeleported is { } moved)
            moved.SetTransform(moved.Position, moved.Rotation);
    }

    private void PrepareBody(PhysicsBody body, float dt)
    {
        var made = body.Aether!;
        if (body.FieldsChanged)
            ApplyBodyFields(body);
        // Only a placement changed since the last sync can have moved the object away from its body.
        long chain = body.Placement.ChainStamp;
        if (chain != body.SyncedChain)
        {
            var (position, angle) = PoseOf(body.Placement);
            if (position != body.SyncedPosition || angle != body.SyncedAngle)
            {
                // Its shapes sit on the body's new place (or on the place it glides to).
                StirShapesOf(body);
                if (Glides(body, made, position, angle))
                {
                    body.HasMove = true;
                    body.MoveTarget = position;
                    body.MoveByPlacement = true;
                }
                else
                {
                    Teleport(made, position, angle);
                    body.CheckInside = true;
                }
            }
            body.SyncedPosition = position;
            body.SyncedAngle = angle;
            body.SyncedChain = chain;
        }

        bool dynamic = body.kind == BodyKind.Dynamic;
        if (body.HasMove && body.kind != BodyKind.Static)
        {
            made.Awake = true;
            body.VelocityBeforeMove = made.LinearVelocity;
            var needed = (body.MoveTarget - made.Position.ToEngine()) / dt;
            // Damping would shorten the trip and gravity bend it; for this one step neither applies.
            if (dynamic)
            {
                needed *= 1 + dt * made.LinearDamping;
                made.IgnoreGravity = true;
            }
            made.LinearVelocity = needed.ToAether();
            return;
        }
        body.HasMove = false;
        if (dynamic)
        {
            // The library knows gravity on or off; other scales get the difference added here.
            made.IgnoreGravity = body.gravityScale != 1;
            // As the library's own gravity, it pulls only bodies that are awake: the pull would wake them.
            if (body.gravityScale != 1 && body.gravityScale != 0 && made.Awake)
                made.LinearVelocity += world.Gravity * (body.gravityScale * dt);
        }
    }

    // A still kinematic body that code moves by a step's worth travels there during the step, so that it pushes
    // what it meets instead of landing inside it (and costs no jump in the broad phase). One that carries other
    // bodies, has a speed of its own, turns or goes far is put there at once: riders keep their place on it exactly.
    private static bool Glides(PhysicsBody body, Body made, Vector2 position, float angle) =>
        body.kind == BodyKind.Kinematic && !body.HasMove &&
        made.LinearVelocity == nkast.Aether.Physics2D.Common.Vector2.Zero && made.AngularVelocity == 0 &&
        GlideFits(body.Placement, body.SyncedPosition, body.SyncedAngle, position, angle);

    // Farther than this in one step is a jump, not a glide.
    private const float GlideReach = 0.5f;

    // A move by code that can be travelled within a step: no turn, a step's worth, and no rider to carry.
    private static bool GlideFits(Placement moved, Vector2 from, float fromAngle, Vector2 to, float toAngle) =>
        toAngle == fromAngle && Vector2.DistanceSquared(to, from) <= GlideReach * GlideReach && !CarriesBodies(moved);

    private static bool CarriesBodies(Placement placement)
    {
        var children = placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Body is not null || CarriesBodies(children[i]))
                return true;
        return false;
    }

    private void Teleport(Body made, Vector2 position, float angle)
    {
        var p = position.ToAether();
        made.SetTransformIgnoreContacts(ref p, angle);
        Wake(made);
        PartsMoved();
        lastTeleported = made;
    }

    private void ApplyBodyFields(PhysicsBody body)
    {
        // Applied holds what the library's body was last given, its kind and gravity scale included.
        body.FieldsChanged = false;
        var now = (body.kind, body.mass, body.drag, body.angularDrag, body.freezeRotation, body.gravityScale);
        if (now == body.Applied)
            return;
        var made = body.Aether!;
        Wake(made);
        if (made.BodyType != TypeOf(body.kind))
        {
            PartsMoved();
            made.BodyType = TypeOf(body.kind);
            MarkMassDirty(body);
        }
        made.LinearDamping = Math.Max(0, body.drag);
        made.AngularDamping = Math.Max(0, body.angularDrag);
        if (made.FixedRotation != body.freezeRotation)
        {
            made.FixedRotation = body.freezeRotation;
            MarkMassDirty(body);
        }
        if (body.mass != body.Applied.Mass)
            MarkMassDirty(body);
        body.Applied = now;
    }

    private void MarkMassDirty(PhysicsBody body)
    {
        // Whatever changes the mass changes the shapes, and so the box around them.
        body.SolidBoxStale = true;
        if (body.MassDirty)
            return;
        body.MassDirty = true;
        massDirty.Add(body);
    }

    // Mass goes to the solid shapes by area, so that the body weighs what its field says.
    private static void SpreadMass(PhysicsBody body)
    {
        body.MassDirty = false;
        var made = body.Aether!;
        float area = 0;
        foreach (var f in made.FixtureList)
            if (!((ShapePart)f.Tag).Trigger)
                area += f.Shape.MassData.Area;
        float density = area > 0 && body.mass > 0 ? body.mass / area : 0;
        foreach (var f in made.FixtureList)
            f.Shape.Density = ((ShapePart)f.Tag).Trigger ? 0 : density;
        made.ResetMassData();
        if (density == 0 && body.kind == BodyKind.Dynamic && body.mass > 0)
            made.Mass = body.mass;
    }

    private void PrepareShape(BodyShape shape)
    {
        // Where a shape sits and on which body can change only when a placement along its chain changed,
        // bodies came or went, or its body moved; otherwise only its own fields are looked at.
        long chain = shape.Placement.ChainStamp;
        if (shape.AttachedTo is not { } placedOn || chain != shape.PlacedChain || bodyEpoch != shape.PlacedEpoch ||
            BodyPosition(placedOn, shape.Host, shape) != shape.PlacedBodyPosition || placedOn.Rotation != shape.PlacedBodyAngle)
        {
            PlaceShape(shape);
            shape.PlacedChain = chain;
            shape.PlacedEpoch = bodyEpoch;
            if (shape.AttachedTo is { } on)
                (shape.PlacedBodyPosition, shape.PlacedBodyAngle) = (BodyPosition(on, shape.Host, shape), on.Rotation);
        }
        else if (shape.TakeForcedRebuild() || shape.GeometryChanged() || TriggerChanged(shape))
        {
            var (target, host, frame) = (shape.AttachedTo, shape.Host, shape.BuiltFrame);
            DetachFixtures(shape);
            Build(shape, target, host, frame);
        }
        if (shape.Object.Layer != shape.BuiltLayer)
            ApplyLayer(shape);
        ApplyMaterial(shape);
    }

    private static bool TriggerChanged(BodyShape shape) => shape.Fixtures.Count > 0 && shape.BuiltTrigger != shape.isTrigger;

    private void PlaceShape(BodyShape shape)
    {
        var host = HostOf(shape);
        var target = host?.Aether;
        if (target is null && shape.OwnAnchor is null && SharesBlock(shape))
        {
            if (shape.Block is null)
                JoinBlock(shape);
            if (PoseOf(shape.Placement) == shape.BlockPose)
            {
                target = shape.Block!.Body;
            }
            else
            {
                // Moved by code: its own stand-in from now on, where it stood, to glide or jump from there.
                var (p, a) = shape.BlockPose;
                LeaveBlock(shape);
                shape.OwnAnchor = MakeAnchor(p, a);
            }
        }
        else if (shape.Block is not null)
        {
            LeaveBlock(shape);
        }
        if (target is null)
        {
            if (shape.OwnAnchor is null)
            {
                var (p, a) = PoseOf(shape.Placement);
                shape.OwnAnchor = MakeAnchor(p, a);
            }
            target = shape.OwnAnchor;
            var (position, angle) = PoseOf(shape.Placement);
            var at = target.Position.ToEngine();
            if (position != at || angle != target.Rotation)
            {
                if (glideStep > 0 && GlideFits(shape.Placement, at, target.Rotation, position, angle))
                    GlideAnchor(shape, target, position, at);
                else
                    Teleport(target, position, angle);
            }
        }
        else if (shape.OwnAnchor is { } anchor)
        {
            DetachFixtures(shape);
            Retire(anchor);
            shape.OwnAnchor = null;
        }

        var frame = FrameOf(shape, BodyPosition(target, host, shape), target.Rotation);
        bool rebuild = shape.AttachedTo != target || shape.TakeForcedRebuild() || shape.GeometryChanged() ||
                       !SameGeometry(shape, frame) || TriggerChanged(shape);
        if (rebuild)
        {
            DetachFixtures(shape);
            Build(shape, target, host, frame);
            if (shape is TileGridShape)
                CheckAllInside();
        }
    }

    private Body MakeAnchor(System.Numerics.Vector2 position, float angle)
    {
        var anchor = stock.Make(world, position.ToAether(), angle, BodyType.Static);
        anchor.IgnoreCCD = true;
        return anchor;
    }

    // Where a body stands for its shapes: one gliding to where code put it already counts as there.
    private static nkast.Aether.Physics2D.Common.Vector2 BodyPosition(Body made, PhysicsBody? host, BodyShape shape) =>
        host is { MoveByPlacement: true } ? host.MoveTarget.ToAether() :
        shape.AnchorGliding && made == shape.OwnAnchor ? shape.AnchorTarget.ToAether() : made.Position;

    // A shape without a body, moved by code a step's worth, glides like a kinematic body: its stand-in becomes
    // one (for good) and travels there during the step, pushing what it meets.
    private void GlideAnchor(BodyShape shape, Body anchor, Vector2 to, Vector2 from)
    {
        if (anchor.BodyType != BodyType.Kinematic)
            anchor.BodyType = BodyType.Kinematic;
        anchor.LinearVelocity = ((to - from) / glideStep).ToAether();
        shape.AnchorGliding = true;
        shape.AnchorTarget = to;
        glidingAnchors.Add(shape);
    }

    // After the step the stand-ins stop where they glided to (within rounding), their shapes placed there.
    private void StopAnchors()
    {
        foreach (var shape in glidingAnchors)
        {
            if (!shape.AnchorGliding)
                continue;
            shape.AnchorGliding = false;
            if (shape.OwnAnchor is not { } anchor)
                continue;
            anchor.LinearVelocity = nkast.Aether.Physics2D.Common.Vector2.Zero;
            if (shape.AttachedTo == anchor)
                shape.PlacedBodyPosition = anchor.Position;
        }
        glidingAnchors.Clear();
    }

    /// <summary>The live body that a shape belongs to: its object's, or else its nearest ancestor's.</summary>
    private static PhysicsBody? HostOf(BodyShape shape)
    {
        for (var p = shape.Placement; p is not null; p = p.Parent)
        {
            var comps = p.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is PhysicsBody { Aether: not null } body)
                    return body;
        }
        return null;
    }

    /// <summary>The map from the shape's object space to the space of the body it sits on.</summary>
    private static Matrix3x2 FrameOf(BodyShape shape, nkast.Aether.Physics2D.Common.Vector2 bodyPosition, float bodyAngle)
    {
        var w = shape.Placement.WorldMatrix;
        var toBody = Matrix4x4.CreateTranslation(-bodyPosition.X, -bodyPosition.Y, 0) * Matrix4x4.CreateRotationZ(-bodyAngle);
        var r = w * toBody;
        return new Matrix3x2(r.M11, r.M12, r.M21, r.M22, r.M41, r.M42);
    }

    // The frame of the last build, or its mirror in the shape's own x for a shape that mirrors to itself.
    private static bool SameGeometry(BodyShape shape, in Matrix3x2 frame) =>
        Near(frame, shape.BuiltFrame) || (shape.MirrorsToItself && Near(MirrorX * frame, shape.BuiltFrame));

    private static readonly Matrix3x2 MirrorX = Matrix3x2.CreateScale(-1, 1);

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < FrameTolerance && MathF.Abs(a.M12 - b.M12) < FrameTolerance &&
        MathF.Abs(a.M21 - b.M21) < FrameTolerance && MathF.Abs(a.M22 - b.M22) < FrameTolerance &&
        MathF.Abs(a.M31 - b.M31) < FrameTolerance && MathF.Abs(a.M32 - b.M32) < FrameTolerance;

    private void Build(BodyShape shape, Body target, PhysicsBody? host, in Matrix3x2 frame)
    {
        madeShapes.Clear();
        shape.MakeShapes(frame, madeShapes);
        shape.KeepGeometry();
        shape.Builds++;
        shape.BuiltFrame = frame;
        shape.BuiltTrigger = shape.isTrigger;
        shape.AttachedTo = target;
        shape.Host = host;
        if (host is not null)
        {
            shape.HostedSlot = host.Hosted.Count;
            host.Hosted.Add(shape);
        }
        bool grid = shape is TileGridShape;
        WakeFor(shape, target);
        PartsMoved();
        foreach (var s in madeShapes)
        {
            var fixture = target.CreateFixture(s);
            fixture.Tag = new ShapePart(shape, grid) { Trigger = shape.isTrigger };
            shape.Fixtures.Add(fixture);
        }
        if (shape.isTrigger && shape.Fixtures.Count > 0)
            CountTriggerFixtures(shape.Fixtures.Count);
        int parts = 0;
        foreach (var f in shape.Fixtures)
            parts += ShapePart.IsLongChain(f) ? 1 : f.Shape.ChildCount;
        CountParts(shape, parts);
        madeShapes.Clear();
        shape.BuiltLayer = -1;
        shape.AppliedFriction = float.NaN;
        ApplyLayer(shape);
        ApplyMaterial(shape);
        if (host is not null)
            MarkMassDirty(host);
    }

    private void DetachFixtures(BodyShape shape)
    {
        PartsMoved();
        if (shape.AttachedTo is { } body && body.World is not null)
        {
            WakeFor(shape, body);
            foreach (var f in shape.Fixtures)
                body.Remove(f);
        }
        int triggers = 0;
        foreach (var f in shape.Fixtures)
            if (((ShapePart)f.Tag).Trigger)
                triggers++;
        if (triggers > 0)
            CountTriggerFixtures(-triggers);
        if (shape.Host is { } host)
        {
            if (host.Aether is not null)
                MarkMassDirty(host);
            // Swapped out of the host's list, which keeps no order.
            var last = host.Hosted[^1];
            host.Hosted[shape.HostedSlot] = last;
            last.HostedSlot = shape.HostedSlot;
            host.Hosted.RemoveAt(host.Hosted.Count - 1);
        }
        shape.Fixtures.Clear();
        CountParts(shape, 0);
        shape.AttachedTo = null;
        shape.Host = null;
    }

    private void ApplyLayer(BodyShape shape)
    {
        int layer = shape.Object.Layer;
        shape.BuiltLayer = layer;
        if (shape.AttachedTo is { } on)
            WakeFor(shape, on);
        var category = (Category)(int)(1u << layer);
        var collides = (Category)(int)Matrix.RowOf(layer);
        foreach (var f in shape.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collides;
        }
    }

    // A new material, or new values in the same one, reach the contacts that already exist as well.
    private static void ApplyMaterial(BodyShape shape)
    {
        float friction = shape.material?.friction ?? DefaultFriction;
        float bounciness = shape.material?.bounciness ?? 0;
        if (friction == shape.AppliedFriction && bounciness == shape.AppliedBounciness)
            return;
        shape.AppliedFriction = friction;
        shape.AppliedBounciness = bounciness;
        foreach (var f in shape.Fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounciness;
        }
        if (shape.AttachedTo is not { } body)
            return;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            Contact c = edge.Contact;
            if (c.FixtureA.Tag is ShapePart a && a.Shape == shape || c.FixtureB.Tag is ShapePart b && b.Shape == shape)
            {
                c.ResetFriction();
                c.ResetRestitution();
            }
        }
    }

    // After the step, in one pass over the list: moving bodies carry their objects, those woken since the last
    // step start the search for what they woke, and those asleep all through it drop out. Then the bodies the
    // library woke join the list (carrying their objects too).
    private void Finish()
    {
        wokenWalk.Clear();
        int keep = 0;
        for (int i = 0; i < activeBodies.Count; i++)
        {
            var body = activeBodies[i];
            if (body.Aether is { } made && !Leaves(body))
            {
                FinishBody(body);
                if (made.Awake && !body.WasAwake)
                    wokenWalk.Push(made);
            }
            if (StaysActive(body))
                activeBodies[keep++] = body;
        }
        activeBodies.RemoveRange(keep, activeBodies.Count - keep);
        // The gliding stand-ins are awake too, and may have woken what they touched.
        FinishWoken();
        if (glidingAnchors.Count > 0)
            StopAnchors();
        for (int i = keep; i < activeBodies.Count; i++)
            if (StaysActive(activeBodies[i]))
                activeBodies[keep++] = activeBodies[i];
        activeBodies.RemoveRange(keep, activeBodies.Count - keep);
    }

    private void FinishBody(PhysicsBody body)
    {
        var made = body.Aether!;
        // Asleep all through the step: it neither moved nor had speed cut or a move to finish. (A body
        // woken during the step cannot fall asleep again in it: it must first rest a while.)
        if (!body.AwakeAtStart && !made.Awake)
        {
            body.StepFrom = body.SyncedPosition;
            return;
        }
        GiveBackCutVelocity(body);
        if (body.HasMove)
        {
            body.HasMove = false;
            made.LinearVelocity = body.VelocityBeforeMove;
            made.IgnoreGravity = body.gravityScale != 1;
            if (body.MoveByPlacement)
            {
                // The placement already says where code put it; the body got there within rounding, and its
                // shapes, placed for that spot, sit as they were placed.
                body.MoveByPlacement = false;
                body.StepFrom = body.SyncedPosition;
                MarkCarriedShapes(body);
                KeepCarriedShapes(body);
                return;
            }
        }
        if (body.kind == BodyKind.Static)
            return;
        var placement = body.Placement;
        var p = made.Position;
        bool moves = p.X != body.SyncedPosition.X || p.Y != body.SyncedPosition.Y;
        bool turns = !made.FixedRotation && made.Rotation != body.SyncedAngle;
        body.StepFrom = body.SyncedPosition;
        if (!moves && !turns)
            return;
        // Shapes of a body without children sit on its own object, which only the body moves here: they keep
        // their place on it, and what code changes of them stirs them. Under a body with children, a child moved
        // by code meanwhile must be told from one that only rode along.
        bool children = placement.HasChildren;
        if (children)
            MarkCarriedShapes(body);
        writingBack = placement;
        if (moves)
            placement.Position = new Vector3(p.X, p.Y, placement.Position.Z);
        if (turns)
            SetAngle(placement, made.Rotation);
        writingBack = null;
        if (placement.Parent is null && !turns)
            body.SyncedPosition = new Vector2(p.X, p.Y);
        else
            (body.SyncedPosition, body.SyncedAngle) = PoseOf(placement);
        body.SyncedChain = placement.ChainStamp;
        if (children)
        {
            KeepCarriedShapes(body);
            TouchBodiesUnder(placement);
        }
    }

    // A body that carries its object carries the shapes on it too: those placed since their chain last
    // changed still sit the same on their body afterwards, and need not be placed again before the next step.
    private void MarkCarriedShapes(PhysicsBody body)
    {
        foreach (var shape in body.Hosted)
        {
            shape.Carried = shape.PlacedEpoch == bodyEpoch && shape.PlacedChain == shape.Placement.ChainStamp;
            // One not placed for its body as it stood is placed again before the next step.
            if (!shape.Carried)
                Stir(shape);
        }
    }

    private static void KeepCarriedShapes(PhysicsBody body)
    {
        var made = body.Aether!;
        foreach (var shape in body.Hosted)
        {
            if (!shape.Carried)
                continue;
            shape.Carried = false;
            shape.PlacedChain = shape.Placement.ChainStamp;
            (shape.PlacedBodyPosition, shape.PlacedBodyAngle) = (made.Position, made.Rotation);
        }
    }

    private static void SetAngle(Placement placement, float radians)
    {
        float degrees = radians * (180f / MathF.PI);
        float parent = placement.Parent?.Angles.Z ?? 0;
        var local = placement.LocalAngles;
        placement.LocalAngles = new Vector3(local.X, local.Y, degrees - parent);
    }
}
