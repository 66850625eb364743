using System.Runtime.CompilerServices;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The input-action layer of one runtime: it owns every action set made on it and, as the runtime's input
/// stage, evaluates them right after the devices latch each frame, so a change reaches its handlers in the
/// frame in which the device reports it. Sets are evaluated in the order they were made, maps and actions
/// in stored order; for each change the action's own handlers run first, then the global
/// <see cref="ActionChanged"/> notice.
/// <para>Get a runtime's system with <see cref="Of"/>; build a set with <see cref="Load"/>.</para>
/// </summary>
public sealed class ActionSystem : IFrameStage
{
    /// <summary>The actuation at which a button performs (keys and digital buttons jump from 0 to 1).</summary>
    public const float PressPoint = 0.5f;

    private static readonly ConditionalWeakTable<GameRuntime, ActionSystem> PerRuntime = new();

    private readonly List<ActionSet> sets = [];
    private readonly UniqueHandlers<ActionChangeHandler> changeHandlers = new();

    /// <summary>A system over <paramref name="devices"/> that is evaluated by calling <see cref="Update"/>.</summary>
    public ActionSystem(InputDevices devices) => Devices = devices;

    /// <summary>
    /// The action system of <paramref name="runtime"/>, made and installed as its input stage on first use.
    /// </summary>
    public static ActionSystem Of(GameRuntime runtime)
    {
        if (PerRuntime.TryGetValue(runtime, out var system))
            return system;
        if (runtime.InputStage is not null)
            throw new InvalidOperationException("the runtime already has an input stage that is not its action system");
        system = new ActionSystem(runtime.Input);
        runtime.InputStage = system;
        PerRuntime.Add(runtime, system);
        return system;
    }

    /// <summary>The devices its bindings read.</summary>
    public InputDevices Devices { get; }

    /// <summary>Every live set, in the order they were made.</summary>
    public IReadOnlyList<ActionSet> Sets => sets;

    /// <summary>
    /// The global action-change notice: every change of every action and map of this system's sets
    /// (switched on or off, started, performed, canceled). The same handler subscribed twice is kept once.
    /// </summary>
    public event ActionChangeHandler ActionChanged { add => changeHandlers.Add(value); remove => changeHandlers.Remove(value); }

    /// <summary>
    /// Builds a new, independent, switched-off action set from a JSON description (the format is written
    /// out in Input/DescriptionReader.cs); an <see cref="InputDescriptionError"/> names what is wrong with it,
    /// down to the map, action and binding path.
    /// </summary>
    public ActionSet Load(string descriptionJson)
    {
        var set = DescriptionReader.Read(this, descriptionJson);
        sets.Add(set);
        return set;
    }

    /// <summary>Evaluates every set once; the runtime does this in its input stage.</summary>
    public void Update()
    {
        // Indexed, so that a handler may make or dispose sets while this runs.
        for (int i = 0; i < sets.Count; i++)
            sets[i].Evaluate();
    }

    void IFrameStage.Run(GameRuntime runtime) => Update();

    internal void Notify(object subject, ActionChangeKind change)
    {
        foreach (var handler in changeHandlers.Items)
            handler(subject, change);
    }

    internal void Forget(ActionSet set) => sets.Remove(set);
}
