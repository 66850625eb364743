namespace Lanternfall.Engine.Input;

/// <summary>A device a control scheme lists: its path ("&lt;Keyboard&gt;"), and whether it is optional or an alternative.</summary>
public readonly record struct SchemeDevice(string Path, bool IsOptional, bool IsAlternative);
