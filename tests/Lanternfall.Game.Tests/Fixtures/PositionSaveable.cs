using Lanternfall.Engine.Core;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>
/// A saveable that writes its object's position and a number under its identifier, standing in for the
/// characters that the game saves the same way.
/// </summary>
public sealed class PositionSaveable : BehaviourComponent, ISaveable
{
    public float Value;

    protected override void WhenEnabled() => ((ISaveable)this).RegisterSaveData();

    protected override void WhenDisabled() => ((ISaveable)this).UnRegisterSaveData();

    public DataDefinition? GetDataID() => GetComponent<DataDefinition>();

    public void GetSaveData(Data data)
    {
        var id = GetDataID()!.ID;
        data.characterPosDict[id] = new SerializeVector3(Placement.Position);
        data.floatSavedData[id + "value"] = Value;
    }

    public void LoadData(Data data)
    {
        var id = GetDataID()!.ID;
        if (data.characterPosDict.TryGetValue(id, out var p))
            Placement.Position = p.ToVector3();
        if (data.floatSavedData.TryGetValue(id + "value", out var v))
            Value = v;
    }
}
