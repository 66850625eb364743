namespace Lanternfall.Engine.Core;

/// <summary>
/// A subsystem that the runtime runs at its own point of the frame (input, physics, animation, camera).
/// Subsystems plug in here so that the frame order stays written in one place.
/// </summary>
public interface IFrameStage
{
    /// <summary>Runs the stage for this frame (or, for physics, for one fixed step).</summary>
    void Run(GameRuntime runtime);
}
