namespace Lanternfall.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>Every loaded scene is unloaded when the new one arrives.</summary>
    Single,
    /// <summary>The new scene joins those already loaded.</summary>
    Additive,
}
