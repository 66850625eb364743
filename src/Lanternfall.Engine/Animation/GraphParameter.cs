namespace Lanternfall.Engine.Animation;

/// <summary>A named parameter of an animation state machine, with the value every player starts from.</summary>
public sealed class GraphParameter
{
    /// <summary>The name code sets and reads it by.</summary>
    public string name = "";

    /// <summary>Float, bool or trigger.</summary>
    public ParameterKind kind;

    /// <summary>The starting value of a float parameter.</summary>
    public float defaultNumber;

    /// <summary>The starting value of a bool (or trigger) parameter.</summary>
    public bool defaultFlag;
}
