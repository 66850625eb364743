using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Channels;

/// <summary>A channel carrying a scene request: the scene, where the player goes, and whether to fade.</summary>
public class SceneLoadEventSO : DataAsset
{
    public readonly HandlerList<Action<GameSceneSO, Vector3, bool>> LoadRequestEvent = new();

    public void RaiseLoadRequestEvent(GameSceneSO locationToLoad, Vector3 posToGo, bool fadeScreen)
    {
        foreach (var handler in LoadRequestEvent.Heard)
            handler(locationToLoad, posToGo, fadeScreen);
    }
}
