namespace Lanternfall.Game.Saving;

/// <summary>A save file that cannot be read as a record, or a record that cannot be written as one.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message)
        : base(message)
    {
    }

    public SaveFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
