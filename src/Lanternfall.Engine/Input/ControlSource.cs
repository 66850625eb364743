namespace Lanternfall.Engine.Input;

/// <summary>One control that a binding reads: a control of every present device of a class.</summary>
internal readonly record struct ControlSource(DeviceLayout Layout, int Control);
