using Lanternfall.Game.Saving;

namespace Lanternfall.Game.Characters;

// A character saves its position, health and power under the identifier of its object.
public partial class Character
{
    public DataDefinition? GetDataID() => GetComponent<DataDefinition>();

    public void GetSaveData(Data data)
    {
        var id = GetDataID()!.ID;
        var position = new SerializeVector3(Placement.Position);
        data.characterPosDict[id] = position;
        data.floatSavedData[id + "health"] = currentHealth;
        data.floatSavedData[id + "power"] = currentPower;
    }

    public void LoadData(Data data)
    {
        var id = GetDataID()!.ID;
        if (!data.characterPosDict.TryGetValue(id, out var position))
            return;
        // A hand-edited record may lack the two numbers; the character then keeps its own.
        if (data.floatSavedData.TryGetValue(id + "health", out var health))
            currentHealth = health;
        if (data.floatSavedData.TryGetValue(id + "power", out var power))
            currentPower = power;
        Placement.Position = position.ToVector3();
        OnHealthChange.Invoke(this);
    }
}
