namespace Lanternfall.Engine.Core;

public sealed partial class GameRuntime
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> destroyBatch = [];
    private readonly Stack<List<BehaviourComponent>> componentLists = new();
    private readonly Stack<List<SceneObject>> objectLists = new();
    private Comparison<BehaviourComponent>? compareOrder;
    // The scaled game time at which each delayed destruction is due.
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];

    /// <summary>
    /// Creates (if not yet created) and enables the given components, in execution order then scene
    /// order; each component is created and enabled before the next one is looked at.
    /// </summary>
    internal void StartComponents(IReadOnlyList<BehaviourComponent> components)
    {
        var ordered = RentOrdered(components);
        foreach (var c in ordered)
            StartComponent(c);
        Return(ordered);
    }

    /// <summary>Creates (if not yet created) and enables one component; a switch of its own enabled flag needs no list.</summary>
    internal void StartComponent(BehaviourComponent c)
    {
        if (!c.Object.ActiveInHierarchy)
            return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.WhenCreated();
        }
        if (c.Enabled && !c.IsLive && c.Object.ActiveInHierarchy)
            Enable(c);
    }

    /// <summary>
    /// Disables the live ones of the given components, in the same order as they start. Their timed
    /// sequences end too, unless only the components themselves are switched off (their objects stay active).
    /// </summary>
    internal void StopComponents(IReadOnlyList<BehaviourComponent> components, bool endSequences = true)
    {
        var ordered = RentOrdered(components);
        foreach (var c in ordered)
            StopComponent(c, endSequences);
        Return(ordered);
    }

    /// <summary>Disables one component if it is live, and ends its timed sequences when asked.</summary>
    internal void StopComponent(BehaviourComponent c, bool endSequences)
    {
        if (c.IsLive)
            Disable(c);
        // After the disabled entry, so that a sequence it starts ends too.
        if (endSequences)
            StopSequencesOf(c);
    }

    // Lists for ordering components are lent out and taken back, so that making and destroying objects
    // allocates nothing once the pool holds enough of them; entries may start or stop others meanwhile.
    private List<BehaviourComponent> Rent()
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : [];
        list.Clear();
        return list;
    }

    private List<BehaviourComponent> RentOrdered(IReadOnlyList<BehaviourComponent> components)
    {
        var list = Rent();
        for (int i = 0; i < components.Count; i++)
            list.Add(components[i]);
        list.Sort(compareOrder ??= CompareOrder);
        return list;
    }

    private void Return(List<BehaviourComponent> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    private void Enable(BehaviourComponent c)
    {
        c.IsLive = true;
        var traits = c.Traits;
        // A component switched off and on again before its list was tidied is still in place there.
        if (traits.HasEveryFrame && !c.InFrameList)
        {
            c.InFrameList = true;
            InsertSorted(frameList, c);
        }
        if (traits.HasEveryPhysicsStep && !c.InStepList)
        {
            c.InStepList = true;
            InsertSorted(stepList, c);
        }
        if (!c.HasStarted)
            pendingFirstFrame.Add(c);
        c.WhenEnabled();
    }

    private void Disable(BehaviourComponent c)
    {
        c.IsLive = false;
        // Taken out of the frame and step lists when they are next walked, all in one pass.
        frameListStale |= c.InFrameList;
        stepListStale |= c.InStepList;
        c.WhenDisabled();
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of scaled game time.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0)
    {
        if (target.IsDestroyed)
            return;
        if (delaySeconds > 0)
            delayedDestroys.Add((target, Clock.Time + delaySeconds));
        else
            QueueDestroy(target);
    }

    private void RunDestructions()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            // Counted from the call, so the frame of the call does not count towards the delay.
            var (target, due) = delayedDestroys[i];
            if (Clock.Time + 1e-6 < due && !target.IsDestroyed)
                continue;
            delayedDestroys.RemoveAt(i);
            QueueDestroy(target);
        }
        if (destroyQueue.Count == 0)
            return;
        // Destructions queued by these destructions wait for the next frame.
        destroyBatch.AddRange(destroyQueue);
        destroyQueue.Clear();
        foreach (var o in destroyBatch)
        {
            o.DestroyQueued = false;
            DestroyNow(o);
        }
        destroyBatch.Clear();
    }

    private void QueueDestroy(SceneObject target)
    {
        if (target.DestroyQueued)
            return;
        target.DestroyQueued = true;
        destroyQueue.Add(target);
    }

    /// <summary>Takes an object and its descendants out at once: disabled, told, detached, forgotten.</summary>
    /// <returns>How many components went with them.</returns>
    internal int DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
            return 0;
        var all = objectLists.Count > 0 ? objectLists.Pop() : [];
        CollectTree(root, all);
        var components = Rent();
        foreach (var o in all)
            for (int i = 0; i < o.Components.Count; i++)
                components.Add(o.Components[i]);
        StopComponents(components);
        foreach (var o in all)
            o.IsDestroyed = true;
        components.Sort(compareOrder ??= CompareOrder);
        foreach (var c in components)
            if (c.IsCreated)
                c.WhenDestroyed();
        int count = components.Count;
        Return(components);
        root.Placement.SetParentQuietly(null);
        foreach (var o in all)
        {
            objects.Remove(o);
            o.Scene.Remove(o);
        }
        all.Clear();
        objectLists.Push(all);
        return count;
    }

    private static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Placement.Children;
        for (int i = 0; i < children.Count; i++)
            CollectTree(children[i].Object, into);
    }
}
