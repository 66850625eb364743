namespace Lanternfall.Engine.Core;

public sealed partial class GameRuntime
{
    /// <summary>
    /// A scene's unload began (its flag is set): its components leave the every-frame and every-step lists
    /// at their next walk, and the physics stops moving its bodies. Nothing is visited here, so that this costs
    /// the same however large the scene is.
    /// </summary>
    internal void SceneUnloading()
    {
        frameListStale = true;
        stepListStale = true;
        Physics.ScenesUnloading++;
    }

    /// <summary>The last object of an unloading scene is gone.</summary>
    internal void SceneUnloaded() => Physics.ScenesUnloading--;
}
