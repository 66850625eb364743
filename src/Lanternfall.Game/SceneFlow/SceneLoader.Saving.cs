using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.SceneFlow;

// The scene loader's part in saving: it stores the present content scene and, when the record is
// applied, takes the player to the saved scene and position.
public partial class SceneLoader
{
    public DataDefinition? GetDataID() => GetComponent<DataDefinition>();

    public void GetSaveData(Data data) => data.SaveGameScene(currentLoadedScene);

    public void LoadData(Data data)
    {
        var playerID = playerTrans.Object.GetComponent<DataDefinition>()!.ID;
        if (!data.characterPosDict.TryGetValue(playerID, out var position))
            return;
        var saved = data.GetSavedScene();
        // Only the menu and the locations are places to go: a damaged or stale save could name the boot
        // scene, the persistent scene or a scene that is gone, and loading one of those breaks the game.
        if (!IsContentScene(saved))
        {
            LoadFailed($"the saved scene failed to load: \"{saved.sceneReference.m_AssetGUID}\" ({saved.sceneType}) is not the menu or a location");
            return;
        }
        OnLoadRequestEvent(saved, position.ToVector3(), true);
    }

    private bool IsContentScene(GameSceneSO scene)
    {
        foreach (var known in Runtime.Assets.OfType<GameSceneSO>())
            if (known.sceneReference.m_AssetGUID == scene.sceneReference.m_AssetGUID && known.sceneType == scene.sceneType)
                return true;
        return false;
    }

    // A saved scene that cannot be loaded takes the game back to the menu, so the player never stands in
    // an empty world; from the menu, or during a change, there is nowhere better to go.
    private void LoadFailed(string reason)
    {
        Runtime.Log.Write(LogLevel.Error, reason);
        if (!isLoading && currentLoadedScene?.sceneType != SceneType.Menu)
            loadEventSO.RaiseLoadRequestEvent(menuScene, menuPosition, true);
    }
}
