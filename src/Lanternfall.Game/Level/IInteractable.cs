namespace Lanternfall.Game.Level;

/// <summary>Something the player uses with the confirm action: a chest, a save point, a teleport point.</summary>
public interface IInteractable
{
    void TriggerAction();
}
