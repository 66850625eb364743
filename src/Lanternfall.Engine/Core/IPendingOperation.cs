namespace Lanternfall.Engine.Core;

/// <summary>Something that finishes on a later frame, which a timed sequence can wait for.</summary>
public interface IPendingOperation
{
    /// <summary>True once the operation has finished, successfully or not.</summary>
    bool IsDone { get; }
}
