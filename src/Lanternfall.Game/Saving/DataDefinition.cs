using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Saving;

/// <summary>Gives an object its persistent identifier, the key of its entries in the save record.</summary>
public class DataDefinition : BehaviourComponent
{
    public PersistentType PersistentType;

    public string ID = "";

    /// <summary>
    /// Keeps the two fields consistent, as the editor does whenever they change: no identifier for an object
    /// that does not persist, and a new GUID for one that does and has none. An existing identifier stays.
    /// </summary>
    public void OnValidate()
    {
        if (PersistentType != PersistentType.ReadWrite)
            ID = string.Empty;
        else if (string.IsNullOrEmpty(ID))
            ID = GuidText.New();
    }
}
