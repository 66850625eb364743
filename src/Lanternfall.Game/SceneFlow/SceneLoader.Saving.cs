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
        if (data.characterPosDict.TryGetValue(playerID, out var position))
            OnLoadRequestEvent(data.GetSavedScene(), position.ToVector3(), true);
    }
}
