using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// An animation state machine, as content describes it: named float, bool and trigger
/// <see cref="parameters"/>, the <see cref="states"/> with their clips, the <see cref="transitions"/>
/// between them and the <see cref="entry"/> state. Checked once at load; players then run it by index,
/// with no name looked up per frame except those code asks for.
/// </summary>
public sealed partial class AnimationGraph : DataAsset, IContentChecked
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);

    /// <summary>The parameters code sets by name.</summary>
    public GraphParameter[] parameters = [];

    /// <summary>The states; names are unique.</summary>
    public GraphState[] states = [];

    /// <summary>The transitions, tried in this order (those from any state first).</summary>
    public GraphTransition[] transitions = [];

    /// <summary>The state a player starts in; empty for the first state.</summary>
    public string entry = "";

    /// <summary>The index of the entry state.</summary>
    internal int EntryIndex { get; private set; }

    /// <summary>The transitions from any state, in content order.</summary>
    internal GraphTransition[] FromAnyState { get; private set; } = [];

    /// <summary>True once <see cref="Check"/> has passed: only then can a player run the graph.</summary>
    internal bool IsChecked { get; private set; }

    /// <summary>The index of the parameter of that name, or -1.</summary>
    internal int ParameterIndexOf(string name) => parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>The index of the state of that name, or -1.</summary>
    public int StateIndexOf(string name) => stateIndex.GetValueOrDefault(name, -1);

    /// <summary>Resolves the type names of the states' behaviours through <paramref name="types"/>.</summary>
    internal void LinkBehaviours(TypeCatalog types, ContentPlace place)
    {
        for (int i = 0; i < states.Length; i++)
        {
            var names = states[i].behaviours ?? [];
            var makers = new Func<StateBehaviour>[names.Length];
            for (int k = 0; k < names.Length; k++)
                makers[k] = types.StateBehaviourMaker(names[k] ?? "")
                            ?? throw new ContentError(place.AtField($"states[{i}].behaviours[{k}]"), $"there is no state behaviour type \"{names[k]}\"");
            states[i].BehaviourMakers = makers;
        }
    }
}
