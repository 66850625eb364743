using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Channels;

/// <summary>Describes one loadable content scene: its kind and the scene asset to load.</summary>
public class GameSceneSO : DataAsset
{
    public SceneType sceneType;

    public SceneReference sceneReference = new();
}
