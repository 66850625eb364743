using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimationGraph"/> on its object: holds the parameter values, the current state and
/// its time, and shows the current clip frame through the object's <see cref="SpriteVisual"/>. The
/// animation stage advances it once per frame, after the timed sequences: time moves on (firing the clip's
/// events it passes), then at most one transition is taken, then the frame is shown. A state entered in a
/// frame starts counting its time in the next frame. Unknown parameter or state names are ignored.
/// Disabling the player keeps its state and parameters.
/// </summary>
public sealed partial class AnimationPlayer : BehaviourComponent
{
    // Times closer than this count as equal, so that an event at the end of a clip and a transition
    // waiting for that end are seen in the same frame despite rounding.
    internal const double Tolerance = 1e-6;

    [ContentField("graph")]
    private AnimationGraph? graphValue;

    /// <summary>The state machine played; none does nothing.</summary>
    public AnimationGraph? graph
    {
        get => graphValue;
        set
        {
            if (value == graphValue)
                return;
            Wake();
            graphValue = value;
        }
    }

    private AnimationGraph? bound;
    private float[] numbers = [];
    private bool[] flags = [];
    private StateBehaviour[][] behaviours = [];
    private EventCall[]?[][] calls = [];
    private int state = -1;
    private double time;
    private bool freshEntry;
    private long enteredFrame;
    private SpriteVisual? visual;
    private AnimationSystem? system;
    // Where the stage holds this player, and whether it holds its time there for now (AnimationPlayer.Rest).
    internal int Slot = -1;
    private bool resting;

    /// <summary>Told after every change of state, by a transition, <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public event Action<AnimationPlayer>? StateChanged;

    /// <summary>The current state's name; empty without a graph.</summary>
    public string StateName => Ready() ? bound!.states[state].name : "";

    /// <summary>Seconds since the current state was entered.</summary>
    public double StateTime => Ready() ? Time : 0;

    /// <summary>How far the current state's clip has played, in clip lengths: 1 is once through, 2.5 half into the third pass.</summary>
    public double NormalizedTime => Ready() ? Time / bound!.states[state].Length : 0;

    /// <summary>The sprite of the current clip frame, or null without a graph.</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            if (!Ready())
                return null;
            var s = bound!.states[state];
            long i = (long)Math.Floor(Time * s.framesPerSecond + Tolerance);
            int n = s.frames.Length;
            return s.frames[s.loop ? (int)(i % n) : (int)Math.Min(i, n - 1)];
        }
    }

    /// <summary>True when the current state has that name.</summary>
    public bool IsInState(string stateName) => Ready() && bound!.states[state].name == stateName;

    /// <summary>
    /// Goes to the named state now, from the start of its clip; the state left tells its behaviours.
    /// Playing the current state changes nothing. False (and nothing changes) for an unknown state.
    /// </summary>
    public bool Play(string stateName)
    {
        Wake();
        if (!Ready())
            return false;
        int next = bound!.StateIndexOf(stateName);
        if (next < 0)
            return false;
        if (next != state)
            Enter(next);
        return true;
    }

    /// <summary>
    /// Goes back to the entry state, from the start of its clip, and clears every trigger; the state left
    /// tells its behaviours, as with <see cref="Play"/>. Bool and float parameters keep their values.
    /// </summary>
    public void Restart()
    {
        Wake();
        if (!Ready())
            return;
        for (int i = 0; i < bound!.parameters.Length; i++)
            if (bound.parameters[i].kind == ParameterKind.Trigger)
                flags[i] = false;
        if (state != bound.EntryIndex)
            Enter(bound.EntryIndex);
        else
        {
            time = 0;
            freshEntry = true;
            enteredFrame = Runtime.Clock.FrameCount;
        }
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, ParameterKind.Float);
        if (i < 0)
            return;
        if (!numbers[i].Equals(value))
            Wake();
        numbers[i] = value;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, ParameterKind.Bool);
        if (i >= 0)
            SetFlag(i, value);
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, ParameterKind.Trigger);
        if (i >= 0)
            SetFlag(i, true);
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        int i = Parameter(name, ParameterKind.Trigger);
        if (i >= 0)
            SetFlag(i, false);
    }

    private void SetFlag(int i, bool value)
    {
        if (flags[i] == value)
            return;
        Wake();
        flags[i] = value;
    }

    /// <summary>A float parameter's value; 0 for an unknown name.</summary>
    public float GetFloat(string name)
    {
        int i = Parameter(name, ParameterKind.Float);
        return i >= 0 ? numbers[i] : 0;
    }

    /// <summary>A bool parameter's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        int i = Parameter(name, ParameterKind.Bool);
        if (i < 0)
            i = Parameter(name, ParameterKind.Trigger);
        return i >= 0 && flags[i];
    }

    /// <inheritdoc />
    protected internal override void WhenCreated() => Ready();

    /// <inheritdoc />
    protected internal override void WhenEnabled()
    {
        system = Runtime.AnimationStage as AnimationSystem;
        system?.Add(this);
    }

    /// <inheritdoc />
    protected internal override void WhenDisabled()
    {
        Wake();
        system?.Remove(this);
        if (visual?.ShownBy == this)
            visual.ShownBy = null;
        system = null;
    }

    private int Parameter(string name, ParameterKind kind)
    {
        if (!Ready())
            return -1;
        int i = bound!.ParameterIndexOf(name);
        return i >= 0 && bound.parameters[i].kind == kind ? i : -1;
    }

    // Binds to the graph the field names, the first time and whenever code sets another one.
    private bool Ready()
    {
        if (graph != bound)
            Bind();
        return bound is not null;
    }

    private void Bind()
    {
        var g = graph;
        bound = null;
        state = -1;
        if (g is null)
            return;
        if (!g.IsChecked)
            throw new InvalidOperationException($"animation graph {g.Id} was not checked: graphs come from content");
        numbers = new float[g.parameters.Length];
        flags = new bool[g.parameters.Length];
        for (int i = 0; i < g.parameters.Length; i++)
        {
            numbers[i] = g.parameters[i].defaultNumber;
            flags[i] = g.parameters[i].defaultFlag;
        }
        behaviours = new StateBehaviour[g.states.Length][];
        calls = new EventCall[]?[g.states.Length][];
        for (int s = 0; s < g.states.Length; s++)
        {
            var makers = g.states[s].BehaviourMakers;
            behaviours[s] = new StateBehaviour[makers.Length];
            for (int k = 0; k < makers.Length; k++)
                behaviours[s][k] = makers[k]();
            calls[s] = new EventCall[]?[g.states[s].OrderedEvents.Length];
        }
        bound = g;
        state = g.EntryIndex;
        time = 0;
        freshEntry = true;
        // The entry state counts from the player's first stage run, however early or late it was bound.
        enteredFrame = -1;
    }

    private void Enter(int next)
    {
        Wake();
        int left = state;
        state = next;
        time = 0;
        freshEntry = true;
        enteredFrame = Runtime.Clock.FrameCount;
        foreach (var b in behaviours[left])
            b.WhenStateLeft(this);
        StateChanged?.Invoke(this);
    }
}
