using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int scenesUnloading;

    /// <summary>
    /// How many scenes are being unloaded. While any is, contacts with their shapes are switched off before
    /// solving and their bodies are left out of the engine's work and put to sleep.
    /// </summary>
    internal int ScenesUnloading
    {
        get => scenesUnloading;
        set
        {
            bool more = value > scenesUnloading;
            scenesUnloading = value;
            SetPreSolve();
            if (more)
                WakeWhatRestsOnUnloading();
        }
    }

    // A sleeping body that rests on a shape now switched off would sleep on in mid-air: the library wakes a
    // body when a contact ends, not when one is switched off, so the bodies touching those shapes wake now.
    private void WakeWhatRestsOnUnloading()
    {
        WakeWhatRestsOnUnloading(world.ContactManager.ContactList);
        WakeWhatRestsOnUnloading(shelf.Shelved);
    }

    private void WakeWhatRestsOnUnloading(ContactListHead list)
    {
        for (var c = list.Next; c != list; c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not ShapePart a || c.FixtureB.Tag is not ShapePart b)
                continue;
            bool goesA = a.Shape.Object.IsUnloading, goesB = b.Shape.Object.IsUnloading;
            var stays = goesA && !goesB ? c.FixtureB.Body : goesB && !goesA ? c.FixtureA.Body : null;
            if (stays is null)
                continue;
            stays.Awake = true;
            WakeListed(stays);
        }
    }

    private void SetPreSolve() =>
        world.ContactManager.PreSolve = triggerFixtures > 0 || scenesUnloading > 0 ? skipTriggerResponse ??= SkipTriggerResponse : null;

    // A body of a scene being unloaded stands still until its object is destroyed: it goes to sleep the
    // first time it is seen (the library then spends nothing on it, and with its contacts off nothing wakes
    // it) and the engine neither moves it nor carries its object.
    private bool Leaves(PhysicsBody body)
    {
        if (scenesUnloading == 0 || !body.Object.IsUnloading)
            return false;
        if (body.Aether is { Awake: true } made)
            made.Awake = false;
        return true;
    }

    private bool Leaves(BodyShape shape) => scenesUnloading > 0 && shape.Object.IsUnloading;
}
