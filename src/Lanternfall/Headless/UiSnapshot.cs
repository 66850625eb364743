using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Headless;

/// <summary>ui.focus: the name of the object whose widget holds the selection focus, or null.</summary>
public sealed class UiSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        // Other interface sections add their own fields under "ui".
        if (into["ui"] is not JsonObject ui)
            into["ui"] = ui = new JsonObject();
        ui["focus"] = UiSelection.Of(runtime)?.Selected?.Name;
    }
}
