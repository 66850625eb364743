namespace Lanternfall.Game.Saving;

/// <summary>An object that writes its part into the save record and takes it back.</summary>
public interface ISaveable
{
    DataDefinition? GetDataID();

    void RegisterSaveData() => DataManager.instance.RegisterSaveData(this);

    void UnRegisterSaveData() => DataManager.instance.UnRegisterSaveData(this);

    void GetSaveData(Data data);

    void LoadData(Data data);
}
