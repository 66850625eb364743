namespace Lanternfall.Engine.Core;

/// <summary>A public field that content may not set: run-time state that other components read or write.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInEditorAttribute : Attribute;
