using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Lanternfall.Engine.Physics;

// A step looks over only what may have changed since the last one, so a crowd at rest or a level full of
// still objects costs nothing: the awake bodies, and the bodies and shapes "stirred" since the last look,
// by a field set, a placement at or above them moved, a layer change, a wake or a move request. Whatever
// the library wakes during its step is found after it.
public sealed partial class PhysicsWorld
{
    // The bodies looked over each step, in a stable order: the awake ones and the stirred ones.
    private readonly List<PhysicsBody> activeBodies = [];
    private readonly List<BodyShape> stirredShapes = [];
    private readonly List<Placement> touched = [];
    // The walk that finds the bodies woken in a step, and the awake bodies of no component it went through.
    private readonly Stack<Body> wokenWalk = new();
    private readonly HashSet<Body> walkedOthers = new(ReferenceEqualityComparer.Instance);
    // The moving bodies of contacts that began or ended touching in the step (the library wakes both sides).
    private readonly List<Body> touchChanged = [];

    // Set when every shape must be looked over (bodies came or went, or a material's values changed).
    private bool stirAllShapes;
    private int appliedMaterialChanges = SurfaceMaterial.Changes;
    // The placement the step itself is writing back to: its shapes ride along, the bodies under it are stirred.
    private Placement? writingBack;

    // Heard inside the library's step: it only notes the two bodies, and a contact with a trigger part (and
    // leaves the contact as it is).
    private void HearTouchChanges()
    {
        world.ContactManager.BeginContact = contact =>
        {
            NoteTouchChange(contact);
            if (((ShapePart)contact.FixtureA.Tag).Trigger || ((ShapePart)contact.FixtureB.Tag).Trigger)
                triggerTouches.Add(contact);
            return contact.Enabled;
        };
        world.ContactManager.EndContact = NoteTouchChange;
    }

    // A static body wakes nothing (the library's islands end at it), and the ground's list of contacts is as
    // long as the crowd on it: only the moving bodies of the contact are walked from.
    private void NoteTouchChange(Contact contact)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        if (a.BodyType != BodyType.Static)
            touchChanged.Add(a);
        if (b.BodyType != BodyType.Static)
            touchChanged.Add(b);
    }

    /// <summary>The next step looks <paramref name="body"/> over, asleep or not.</summary>
    internal void Stir(PhysicsBody body)
    {
        if (body.Active || body.Aether is null)
            return;
        body.Active = true;
        activeBodies.Add(body);
    }

    /// <summary>The next step (or query) looks <paramref name="shape"/> over.</summary>
    internal void Stir(BodyShape shape)
    {
        if (shape.Stirred || !shape.InWorld)
            return;
        shape.Stirred = true;
        stirredShapes.Add(shape);
    }

    /// <summary>A placement changed: what stands at or under it is looked over before the next step.</summary>
    internal void Touched(Placement placement)
    {
        // What a step writes back to its body's own object, the body sees to itself (FinishBody).
        if (placement.PhysicsTouched || placement == writingBack)
            return;
        placement.PhysicsTouched = true;
        touched.Add(placement);
    }

    private void TakeTouches()
    {
        // Stirring lists no placement, so the list does not grow while it is walked.
        for (int i = 0; i < touched.Count; i++)
        {
            var placement = touched[i];
            placement.PhysicsTouched = false;
            StirTree(placement);
        }
        touched.Clear();
    }

    private void StirTree(Placement placement)
    {
        if (placement.Body is { } body)
            Stir(body);
        if (placement.PhysicsShapes > 0)
        {
            var comps = placement.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is BodyShape shape)
                    Stir(shape);
        }
        var children = placement.Children;
        for (int i = 0; i < children.Count; i++)
            StirTree(children[i]);
    }

    private void StirShapesOf(PhysicsBody body)
    {
        foreach (var shape in body.Hosted)
            Stir(shape);
    }

    // Ground changed: every body is seen to before the next step, in case it now stands inside solid cells.
    private void CheckAllInside()
    {
        foreach (var body in bodies)
        {
            body.CheckInside = true;
            Stir(body);
        }
    }

    // The bodies carried under a placement that its own body moved must follow it before the next step: they
    // are listed as touched (stirring them now, after their own write-back, would let them settle unmoved).
    private void TouchBodiesUnder(Placement placement)
    {
        var children = placement.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Body is not null)
                Touched(children[i]);
            else
                TouchBodiesUnder(children[i]);
        }
    }

    private void TakeStirAll()
    {
        if (SurfaceMaterial.Changes != appliedMaterialChanges)
        {
            appliedMaterialChanges = SurfaceMaterial.Changes;
            stirAllShapes = true;
        }
        if (!stirAllShapes)
            return;
        stirAllShapes = false;
        foreach (var shape in shapes)
            Stir(shape);
    }

    // After the step: the sleeping bodies that the library woke are looked over from now on, and carry their
    // objects already for this step. The library wakes a body only through contacts with something awake in
    // the step: a contact beginning or ending touching, or a group of touching bodies, which wakes and sleeps
    // as one. So a body that stayed awake touches nothing asleep through a lasting contact, and the walk
    // starts from the bodies woken since the last step and from those whose contacts began or ended in this
    // one, going on through every body that is awake now.
    private void FinishWoken()
    {
        // The bodies woken since the last step are on the walk already (Finish).
        foreach (var made in touchChanged)
            wokenWalk.Push(made);
        touchChanged.Clear();
        foreach (var shape in glidingAnchors)
            if (shape.OwnAnchor is { } anchor)
                wokenWalk.Push(anchor);
        walkedOthers.Clear();
        while (wokenWalk.Count > 0)
        {
            var from = wokenWalk.Pop();
            for (var edge = from.ContactList; edge is not null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.BodyType == BodyType.Static || !other.Awake)
                    continue;
                if (other.Tag is PhysicsBody body)
                {
                    if (body.Active || Leaves(body))
                        continue;
                    Stir(body);
                    body.AwakeAtStart = false;
                    FinishBody(body);
                }
                else if (!walkedOthers.Add(other))
                {
                    continue;
                }
                wokenWalk.Push(other);
            }
        }
    }

    // Whether the body stays on the list: one asleep all through the step drops out until something stirs it.
    // (One that fell asleep in it stays a step longer, to be seen standing still: it is drawn without lag from
    // then on.)
    private bool StaysActive(PhysicsBody body)
    {
        if (body.Aether is { } made && (made.Awake || body.AwakeAtStart) && !Leaves(body))
        {
            body.WasAwake = made.Awake;
            return true;
        }
        body.Active = false;
        body.AwakeAtStart = false;
        body.WasAwake = false;
        if (body.Aether is { } asleep)
            Shelve(body, asleep);
        return false;
    }

    // Waking reaches the engine's list as well as the library's body.
    private void WakeListed(Body made)
    {
        if (made.Tag is PhysicsBody body)
            Stir(body);
    }
}
