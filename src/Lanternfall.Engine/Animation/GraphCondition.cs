namespace Lanternfall.Engine.Animation;

/// <summary>One condition of a transition: a test of one parameter.</summary>
public sealed class GraphCondition
{
    /// <summary>The name of the parameter tested.</summary>
    public string parameter = "";

    /// <summary>The test, which must suit the parameter's kind.</summary>
    public ConditionTest test;

    /// <summary>The bound of <see cref="ConditionTest.Greater"/> and <see cref="ConditionTest.Less"/>.</summary>
    public float than;

    /// <summary>The index of <see cref="parameter"/> in the graph, set when the graph is checked.</summary>
    internal int ParameterIndex { get; set; }
}
