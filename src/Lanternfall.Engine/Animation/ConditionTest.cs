namespace Lanternfall.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionTest
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,

    /// <summary>A bool parameter is false.</summary>
    IsFalse,

    /// <summary>A float parameter is above <see cref="GraphCondition.than"/>.</summary>
    Greater,

    /// <summary>A float parameter is below <see cref="GraphCondition.than"/>.</summary>
    Less,

    /// <summary>A trigger parameter is set; the transition that fires consumes it.</summary>
    Triggered,
}
