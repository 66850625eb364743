namespace Lanternfall.Game.Channels;

/// <summary>The kind of a loadable content scene.</summary>
public enum SceneType
{
    /// <summary>A location: a playable level.</summary>
    Loaction = 0,

    /// <summary>The menu.</summary>
    Menu = 1,
}
