using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// An action of an action map: a name, its bindings, and the phases it reports to its subscribers as the
/// bound controls change. Evaluated once per frame by its <see cref="ActionSystem"/>, in the input stage;
/// handlers run inside that evaluation, or inside <see cref="Disable"/> for the cancel of a switch-off.
/// </summary>
public sealed class BoundAction
{
    private readonly UniqueHandlers<ActionHandler> started = new();
    private readonly UniqueHandlers<ActionHandler> performed = new();
    private readonly UniqueHandlers<ActionHandler> canceled = new();
    private BindingSlot[] slots = [];
    private Vector2 value;
    private float actuation;

    internal BoundAction(ActionMap map, string name, Guid id, ActionKind kind, string expectedControl, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Id = id;
        Kind = kind;
        ExpectedControl = expectedControl;
        InitialStateCheck = initialStateCheck;
    }

    /// <summary>The action's name.</summary>
    public string Name { get; }

    /// <summary>The action's identifier.</summary>
    public Guid Id { get; }

    /// <summary>How it turns bindings into phases.</summary>
    public ActionKind Kind { get; }

    /// <summary>The kind of control it expects ("Vector2", "Button", ...), as the description says.</summary>
    public string ExpectedControl { get; }

    /// <summary>
    /// When true, controls already actuated when the action is switched on count at once; when false,
    /// they report nothing until released and actuated again.
    /// </summary>
    public bool InitialStateCheck { get; }

    /// <summary>The map it belongs to.</summary>
    public ActionMap Map { get; }

    /// <summary>Its bindings in stored order, composites followed by their parts.</summary>
    public IReadOnlyList<ActionBinding> Bindings { get; internal set; } = [];

    /// <summary>Where it stands.</summary>
    public ActionPhase Phase { get; private set; } = ActionPhase.Disabled;

    /// <summary>Whether it is switched on.</summary>
    public bool Enabled => Phase != ActionPhase.Disabled;

    /// <summary>Started or performed, and not yet canceled.</summary>
    public bool IsInProgress => Phase is ActionPhase.Started or ActionPhase.Performed;

    /// <summary>The control that caused the latest phase, or null before any.</summary>
    public DeviceControl? ActiveControl { get; private set; }

    /// <summary>Reported when the action starts.</summary>
    public event ActionHandler Started { add => started.Add(value); remove => started.Remove(value); }

    /// <summary>Reported when the action performs.</summary>
    public event ActionHandler Performed { add => performed.Add(value); remove => performed.Remove(value); }

    /// <summary>Reported when the action is canceled (released, or switched off while in progress).</summary>
    public event ActionHandler Canceled { add => canceled.Add(value); remove => canceled.Remove(value); }

    /// <summary>The current 2D value; (0, 0) while not in progress.</summary>
    public Vector2 ReadVector2() => IsInProgress ? value : Vector2.Zero;

    /// <summary>The current actuation (0 to 1 for buttons, the length of a vector); 0 while not in progress.</summary>
    public float ReadFloat() => IsInProgress ? actuation : 0;

    /// <summary>Whether it is in progress with an actuation at or past the press point.</summary>
    public bool IsPressed => IsInProgress && actuation >= ActionSystem.PressPoint;

    /// <summary>Switches this action on alone.</summary>
    public void Enable()
    {
        if (SwitchOn())
            Map.Set.System.Notify(this, ActionChangeKind.ActionEnabled);
    }

    /// <summary>Switches this action off alone, first canceling it if it is in progress.</summary>
    public void Disable()
    {
        if (SwitchOff())
            Map.Set.System.Notify(this, ActionChangeKind.ActionDisabled);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Map.Name}/{Name}";

    internal void SetSlots(BindingSlot[] made) => slots = made;

    internal bool SwitchOn()
    {
        if (Enabled)
            return false;
        var devices = Map.Set.System.Devices;
        foreach (var slot in slots)
        {
            float held = slot.Read(devices, out _, out _);
            slot.Blocked = !InitialStateCheck && held > 0;
            slot.Last = Vector2.Zero;
        }
        value = Vector2.Zero;
        actuation = 0;
        Phase = ActionPhase.Waiting;
        return true;
    }

    internal bool SwitchOff()
    {
        if (!Enabled)
            return false;
        if (IsInProgress)
            Report(ActionPhase.Canceled, canceled, ActionChangeKind.ActionCanceled);
        Phase = ActionPhase.Disabled;
        value = Vector2.Zero;
        actuation = 0;
        return true;
    }

    /// <summary>Reads the bindings and reports what changed since the last evaluation.</summary>
    internal void Evaluate()
    {
        if (!Enabled)
            return;
        if (Kind == ActionKind.PassThrough)
            EvaluatePassThrough();
        else
            EvaluatePress();
    }

    private void EvaluatePress()
    {
        var devices = Map.Set.System.Devices;
        float best = 0;
        Vector2 bestValue = Vector2.Zero;
        DeviceControl? bestControl = null;
        foreach (var slot in slots)
        {
            if (!slot.TryReadUnblocked(devices, out float a, out var v, out var c))
                continue;
            // The most strongly actuated binding gives the value; on a tie the first in stored order.
            if (a > best)
            {
                best = a;
                bestValue = v;
                bestControl = c;
            }
        }

        if (best <= 0)
        {
            if (IsInProgress)
            {
                value = Vector2.Zero;
                actuation = 0;
                Report(ActionPhase.Canceled, canceled, ActionChangeKind.ActionCanceled);
                if (Phase == ActionPhase.Canceled)
                    Phase = ActionPhase.Waiting;
            }
            return;
        }

        bool changed = bestValue != value;
        value = bestValue;
        actuation = best;
        if (bestControl is not null)
            ActiveControl = bestControl;

        if (Phase == ActionPhase.Waiting)
        {
            Report(ActionPhase.Started, started, ActionChangeKind.ActionStarted);
            if (Phase != ActionPhase.Started)
                return;
            if (Kind == ActionKind.Value || best >= ActionSystem.PressPoint)
                Report(ActionPhase.Performed, performed, ActionChangeKind.ActionPerformed);
            return;
        }
        if (Kind == ActionKind.Button)
        {
            // One press performs once: the press ends only when the control returns to rest.
            if (Phase == ActionPhase.Started && best >= ActionSystem.PressPoint)
                Report(ActionPhase.Performed, performed, ActionChangeKind.ActionPerformed);
            return;
        }
        if (changed)
            Report(ActionPhase.Performed, performed, ActionChangeKind.ActionPerformed);
    }

    private void EvaluatePassThrough()
    {
        var devices = Map.Set.System.Devices;
        BindingSlot? changedSlot = null;
        Vector2 changedValue = Vector2.Zero;
        float changedActuation = 0;
        DeviceControl? changedControl = null;
        foreach (var slot in slots)
        {
            if (!slot.TryReadUnblocked(devices, out float a, out var v, out var c))
                continue;
            if (v == slot.Last)
                continue;
            slot.Last = v;
            // Every change counts; when several bindings change at once the last in stored order wins.
            changedSlot = slot;
            changedValue = v;
            changedActuation = a;
            changedControl = c;
        }
        if (changedSlot is null)
            return;
        value = changedValue;
        actuation = changedActuation;
        if (changedControl is not null)
            ActiveControl = changedControl;
        Report(ActionPhase.Performed, performed, ActionChangeKind.ActionPerformed);
        if (Phase == ActionPhase.Performed && actuation <= 0)
            Phase = ActionPhase.Waiting;
    }

    private void Report(ActionPhase phase, UniqueHandlers<ActionHandler> handlers, ActionChangeKind change)
    {
        Phase = phase;
        var context = new ActionContext(this, phase, ActiveControl);
        foreach (var handler in handlers.Items)
        {
            handler(context);
            // A handler that switched the action off ends this report.
            if (Phase != phase)
                return;
        }
        Map.Set.System.Notify(this, change);
    }
}
