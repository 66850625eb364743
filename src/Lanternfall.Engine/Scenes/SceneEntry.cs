namespace Lanternfall.Engine.Scenes;

/// <summary>A scene file of the content: its name, GUID and path.</summary>
public sealed record SceneEntry(string Name, string Guid, string Path);
