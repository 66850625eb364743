namespace Lanternfall.Engine.Animation;

/// <summary>What a parameter of an animation state machine holds.</summary>
public enum ParameterKind
{
    /// <summary>A number, tested with <see cref="ConditionTest.Greater"/> or <see cref="ConditionTest.Less"/>.</summary>
    Float,

    /// <summary>A flag, tested with <see cref="ConditionTest.IsTrue"/> or <see cref="ConditionTest.IsFalse"/>.</summary>
    Bool,

    /// <summary>A flag that stays set until a transition that tests it fires (or code resets it).</summary>
    Trigger,
}
