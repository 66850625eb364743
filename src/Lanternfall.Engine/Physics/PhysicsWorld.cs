using System.Numerics;
using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The 2D physics world of a runtime: its bodies and shapes, gravity, the layer collision matrix and the
/// queries. The runtime steps it once per fixed step as its physics stage:
/// <list type="number">
/// <item>bodies and shapes take up what changed in the scene (placements moved by code, new or changed
/// shapes, layers, materials, move requests, gravity scales);</item>
/// <item>the world steps;</item>
/// <item>dynamic and kinematic bodies write their positions back to their objects;</item>
/// <item>trigger notices go out: contacts that ended because a shape went away, then those that began,
/// those that last, and those that ended.</item>
/// </list>
/// Nothing of the game is called while the library is inside its step.
/// </summary>
public sealed partial class PhysicsWorld : IFrameStage
{
    /// <summary>
    /// The library keeps scratch shapes in static fields (for chain contacts and chain ray casts), so two
    /// worlds must not step or cast rays on two threads at once; the game has one thread, tests have many.
    /// </summary>
    private static readonly Lock LibraryScratch = new();
    private readonly BodyStock stock = new();

    // The engine gives bodies velocities and impulses, never forces, so the library's pass that clears
    // every body's force after a step (one write to each body, asleep or not) is left out.
    private SolverIterations iterations = new()
    {
        VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
        PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        AutoClearForces = false,
    };

    /// <summary>Friction of a shape that has no material.</summary>
    public const float DefaultFriction = 0.4f;

    private readonly World world;
    private readonly OrderedSet<PhysicsBody> bodies = new();
    private readonly OrderedSet<BodyShape> shapes = new();
    private int appliedMatrixVersion;
    private int triggerFixtures;
    private bool shapesPending;
    // Counts bodies coming and going, which may change the body a shape belongs to.
    private int bodyEpoch;

    // Every body is left out of the library's continuous collision (it allocates on every step; the ground
    // guard does that work), so its search for time-of-impact contacts is switched off for all worlds.
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    /// <summary>Makes a world with the project's gravity and collision matrix.</summary>
    public PhysicsWorld(PhysicsSettings settings)
    {
        Matrix = settings.Matrix;
        appliedMatrixVersion = Matrix.Version;
        world = new World(settings.Gravity.ToAether());
        ReadyContactPool();
        HearTouchChanges();
    }

    /// <summary>Which layers collide; changes apply before the next step.</summary>
    public CollisionMatrix Matrix { get; }

    /// <summary>The world's gravity, in units per second squared.</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToEngine();
        set
        {
            if (value == Gravity)
                return;
            world.Gravity = value.ToAether();
            // Resting bodies would otherwise stay where the old gravity left them.
            WakeAll();
        }
    }

    /// <summary>Number of physics steps taken.</summary>
    public long StepCount { get; private set; }

    /// <inheritdoc />
    public void Run(GameRuntime runtime) => Step(GameClock.FixedStep);

    /// <summary>Takes one step of <paramref name="dt"/> seconds (the runtime takes fixed steps through <see cref="Run"/>).</summary>
    public void Step(float dt)
    {
        BeginStep(dt);
        StepLibrary(dt);
        EndStep();
    }

    /// <summary>The library's own step, between <see cref="BeginStep"/> and <see cref="EndStep"/> (benchmarks time it alone).</summary>
    internal void StepLibrary(float dt)
    {
        CheckShelf();
        lock (LibraryScratch)
            world.Step(dt, ref iterations);
    }

    /// <summary>What the engine does before the library steps (benchmarks time the library's step between the two).</summary>
    internal void BeginStep(float dt)
    {
        StepCount++;
        Prepare(dt);
    }

    /// <summary>What the engine does after the library stepped.</summary>
    internal void EndStep()
    {
        // The step moved the bodies.
        PartsMoved();
        Finish();
        DeliverTriggers();
    }

    internal void AddBody(PhysicsBody body)
    {
        var pose = PoseOf(body.Placement);
        var made = stock.Make(world, pose.Position.ToAether(), pose.Angle, TypeOf(body.kind));
        made.Tag = body;
        // The library's continuous collision allocates on every step; KeepOutOfSolids does its work instead.
        made.IgnoreCCD = true;
        body.Aether = made;
        body.SyncedPosition = pose.Position;
        body.SyncedAngle = pose.Angle;
        body.SyncedChain = body.Placement.ChainStamp;
        body.Applied = default;
        body.Applied.Kind = body.kind;
        ApplyBodyFields(body);
        MarkMassDirty(body);
        body.CheckInside = true;
        body.StepFrom = pose.Position;
        body.Placement.Body = body;
        bodies.Add(body);
        Stir(body);
        bodyEpoch++;
        // Shapes of this object or of its descendants may belong to it from now on.
        shapesPending = true;
        stirAllShapes = true;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (body.Aether is not { } made)
            return;
        PartsMoved();
        while (body.Hosted.Count > 0)
            DetachFixtures(body.Hosted[^1]);
        Retire(made);
        body.Aether = null;
        if (body.Placement.Body == body)
            body.Placement.Body = null;
        body.HasMove = false;
        bodies.Remove(body);
        bodyEpoch++;
        shapesPending = true;
        stirAllShapes = true;
    }

    internal void AddShape(BodyShape shape)
    {
        shape.InWorld = true;
        shape.PlacedEpoch = -1;
        shapes.Add(shape);
        shape.Placement.PhysicsShapes++;
        Stir(shape);
        IndexLayer(shape);
        if (shape is TileGridShape grid)
            grids.Add(grid);
        shapesPending = true;
    }

    internal void RemoveShape(BodyShape shape)
    {
        shape.InWorld = false;
        shapes.Remove(shape);
        shape.Placement.PhysicsShapes--;
        UnindexLayer(shape);
        if (shape is TileGridShape grid)
            grids.Remove(grid);
        DetachFixtures(shape);
        if (shape.Block is not null)
            LeaveBlock(shape);
        if (shape.OwnAnchor is { } anchor)
        {
            Retire(anchor);
            shape.OwnAnchor = null;
        }
        EndPairsOf(shape);
    }

    private static BodyType TypeOf(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Where an object stands for the physics: its world position and its angle about z in radians.</summary>
    internal static (Vector2 Position, float Angle) PoseOf(Placement placement) =>
        (placement.Position.Flat(), placement.Angles.Z * (MathF.PI / 180f));

    // Trigger shapes are solid to the library but switched off before solving: its own sensors allocate on
    // every step of every contact, these do not; so are the contacts of shapes whose scene is being unloaded.
    // The hook costs a call per contact, so it is set only while some trigger exists or a scene is unloading.
    private void CountTriggerFixtures(int change)
    {
        triggerFixtures += change;
        SetPreSolve();
    }

    private nkast.Aether.Physics2D.Dynamics.PreSolveDelegate? skipTriggerResponse;

    private static void SkipTriggerResponse(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        var a = (ShapePart)contact.FixtureA.Tag;
        var b = (ShapePart)contact.FixtureB.Tag;
        if (a.Trigger || b.Trigger || a.Shape.Object.IsUnloading || b.Shape.Object.IsUnloading)
            contact.Enabled = false;
    }
}
