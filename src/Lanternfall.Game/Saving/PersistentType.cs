namespace Lanternfall.Game.Saving;

/// <summary>Whether an object's identifier is kept; at run time nothing reads it.</summary>
public enum PersistentType
{
    ReadWrite = 0,
    DoNotPersist = 1,
}
