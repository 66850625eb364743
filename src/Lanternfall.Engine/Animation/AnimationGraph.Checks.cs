/*
 * Validates an animation graph described by content and turns its names into the indices, clip
 * lengths and event times that AnimationPlayer runs on. Check fills the parameter and state name
 * tables first, because the entry state, the transitions and their conditions are then looked up
 * in them. The first fault throws a ContentError that names the field, so each step can rely on
 * what the earlier ones established. IsChecked turns true after the last step, and a player
 * refuses to bind a graph without it.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

public sealed partial class AnimationGraph
{
    // Events a little past the end (float seconds against a clip length in frames) still count as at the end.
    private const double EndSlack = 1e-4;

    /// <summary>Checks every name, sprite, time and condition, and builds the indices players run on.</summary>
    public void Check(ContentPlace place)
    {
        // Cleared first, so that a repeated check that throws partway leaves the graph refused by
        // AnimationPlayer.Bind rather than run on half-built indices.
        IsChecked = false;
        parameters ??= [];
        states ??= [];
        transitions ??= [];
        entry ??= "";
        CheckParameters(place);
        CheckStates(place);
        // Index 0 exists here, since CheckStates rejects a graph without states.
        if (entry.Length == 0)
            EntryIndex = 0;
        else if ((EntryIndex = StateIndexOf(entry)) < 0)
            throw new ContentError(place.AtField("entry"), $"there is no state \"{entry}\"");
        CheckTransitions(place);
        IsChecked = true;
    }

    private void CheckParameters(ContentPlace place)
    {
        // Emptied so that a second check does not report names left by the first as duplicates.
        parameterIndex.Clear();
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i] ?? throw new ContentError(place.AtField($"parameters[{i}]"), "a parameter cannot be null");
            if (string.IsNullOrEmpty(p.name))
                throw new ContentError(place.AtField($"parameters[{i}].name"), "a parameter needs a name");
            // The index stored is also the parameter's slot in each player's numbers and flags
            // arrays. Names compare ordinally, so "Run" and "run" are two parameters.
            if (!parameterIndex.TryAdd(p.name, i))
                throw new ContentError(place.AtField($"parameters[{i}].name"), $"another parameter is named \"{p.name}\"");
            if (!float.IsFinite(p.defaultNumber))
                throw new ContentError(place.AtField($"parameters[{i}].defaultNumber"), "the number must be finite");
        }
    }

    private void CheckStates(ContentPlace place)
    {
        stateIndex.Clear();
        if (states.Length == 0)
            throw new ContentError(place.AtField("states"), "a state machine needs at least one state");
        for (int i = 0; i < states.Length; i++)
        {
            var at = $"states[{i}]";
            var s = states[i] ?? throw new ContentError(place.AtField(at), "a state cannot be null");
            if (string.IsNullOrEmpty(s.name))
                throw new ContentError(place.AtField($"{at}.name"), "a state needs a name");
            if (!stateIndex.TryAdd(s.name, i))
                throw new ContentError(place.AtField($"{at}.name"), $"another state is named \"{s.name}\"");
            s.frames ??= [];
            // AnimationPlayer.CurrentSprite takes the frame number modulo this count for a loop,
            // or caps it at the last frame, so zero frames would break both.
            if (s.frames.Length == 0)
                throw new ContentError(place.AtField($"{at}.frames"), "a state needs at least one sprite frame");
            for (int k = 0; k < s.frames.Length; k++)
                if (s.frames[k] is null)
                    throw new ContentError(place.AtField($"{at}.frames[{k}]"), "a frame needs a sprite");
            // Written as a negated comparison so that NaN is refused too; an infinite rate would
            // give a clip of zero length.
            if (!(s.framesPerSecond > 0) || !float.IsFinite(s.framesPerSecond))
                throw new ContentError(place.AtField($"{at}.framesPerSecond"), "the frame rate must be above 0");
            // Seconds for one pass, divided in double: 6 frames at 12 a second give 0.5.
            s.Length = s.frames.Length / (double)s.framesPerSecond;
            s.events ??= [];
            for (int k = 0; k < s.events.Length; k++)
            {
                var e = s.events[k] ?? throw new ContentError(place.AtField($"{at}.events[{k}]"), "an event cannot be null");
                if (string.IsNullOrEmpty(e.method))
                    throw new ContentError(place.AtField($"{at}.events[{k}].method"), "an event needs a method name");
                // NaN fails the first test. In a clip of 0.5 s, 0.50005 passes within the slack
                // and 0.51 does not.
                if (!(e.time >= 0) || e.time > s.Length + EndSlack)
                    throw new ContentError(place.AtField($"{at}.events[{k}].time"), $"the time must lie within the clip, from 0 to {s.Length:0.###} s");
            }
            // Stable, so that events at one time keep their content order.
            s.OrderedEvents = s.events.OrderBy(static e => e.time).ToArray();
            // Shares its index with OrderedEvents. A time within the slack is pulled back to the
            // clip's end (0.50005 becomes 0.5), and the order stays ascending, which lets
            // FireEvents stop at the first time too late.
            s.EventTimes = s.OrderedEvents.Select(e => Math.Min(e.time, s.Length)).ToArray();
            s.behaviours ??= [];
        }
    }

    private void CheckTransitions(ContentPlace place)
    {
        // Collected by source state and handed to the states after the loop, once every transition
        // has passed.
        var outgoing = new List<GraphTransition>[states.Length];
        for (int i = 0; i < outgoing.Length; i++)
            outgoing[i] = [];
        var any = new List<GraphTransition>();
        for (int i = 0; i < transitions.Length; i++)
        {
            var at = $"transitions[{i}]";
            var t = transitions[i] ?? throw new ContentError(place.AtField(at), "a transition cannot be null");
            t.from ??= "";
            if (t.anyState && t.from.Length > 0)
                throw new ContentError(place.AtField($"{at}.from"), "a transition starts from one state or from any state, not both");
            if (!t.anyState && t.from.Length == 0)
                throw new ContentError(place.AtField($"{at}.from"), "a transition needs a \"from\" state or \"anyState\"");
            // The -1 of an any-state transition is not used as an index: it goes into the any list
            // below.
            int from = t.anyState ? -1 : StateIndexOf(t.from);
            if (!t.anyState && from < 0)
                throw new ContentError(place.AtField($"{at}.from"), $"there is no state \"{t.from}\"");
            // A missing or empty target also ends as -1, because CheckStates lets no empty name
            // into the table.
            t.ToIndex = StateIndexOf(t.to ?? "");
            if (t.ToIndex < 0)
                throw new ContentError(place.AtField($"{at}.to"), $"there is no state \"{t.to}\"");
            t.conditions ??= [];
            for (int k = 0; k < t.conditions.Length; k++)
                CheckCondition(place, $"{at}.conditions[{k}]", t.conditions[k]);
            // Counted in clip lengths and allowed above 1: with a 0.5 s clip, 2.5 holds the
            // transition back until 1.25 s in the state.
            if (t.hasExitTime && (!(t.exitTime >= 0) || !float.IsFinite(t.exitTime)))
                throw new ContentError(place.AtField($"{at}.exitTime"), "the exit time must be 0 or more clip lengths");
            // Such a transition would be taken at once on every entry: a state that can never be seen.
            if (t.conditions.Length == 0 && !t.hasExitTime)
                throw new ContentError(place.AtField($"{at}.conditions"), "a transition needs a condition or an exit time");
            (t.anyState ? any : outgoing[from]).Add(t);
        }
        // Content order is kept because it is the priority: TryTransition takes the first that
        // holds, trying these before the state's own.
        FromAnyState = any.ToArray();
        for (int i = 0; i < states.Length; i++)
            states[i].Outgoing = outgoing[i].ToArray();
    }

    private void CheckCondition(ContentPlace place, string at, GraphCondition? c)
    {
        if (c is null)
            throw new ContentError(place.AtField(at), "a condition cannot be null");
        c.ParameterIndex = ParameterIndexOf(c.parameter ?? "");
        if (c.ParameterIndex < 0)
            throw new ContentError(place.AtField($"{at}.parameter"), $"there is no parameter \"{c.parameter}\"");
        var kind = parameters[c.ParameterIndex].kind;
        // Holds picks the array to read by the test alone: numbers for Greater and Less, flags for
        // the rest. A test of the wrong kind would read a slot the parameter's setter does not
        // write.
        bool fits = kind switch
        {
            ParameterKind.Float => c.test is ConditionTest.Greater or ConditionTest.Less,
            ParameterKind.Bool => c.test is ConditionTest.IsTrue or ConditionTest.IsFalse,
            _ => c.test is ConditionTest.Triggered,
        };
        if (!fits)
        {
            var tests = kind switch
            {
                ParameterKind.Float => "Greater or Less",
                ParameterKind.Bool => "IsTrue or IsFalse",
                _ => "Triggered",
            };
            throw new ContentError(place.AtField($"{at}.test"), $"the {kind} parameter \"{c.parameter}\" is tested with {tests}, not {c.test}");
        }
        // Checked for every kind, even where the test ignores the bound; a NaN bound would make
        // Greater and Less false for any value.
        if (!float.IsFinite(c.than))
            throw new ContentError(place.AtField($"{at}.than"), "the bound must be finite");
    }
}
