using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Headless;

/// <summary>ui.focus: the name of the object whose widget holds the selection focus, or null.</summary>
public sealed class UiSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        Of(into)["focus"] = UiSelection.Of(runtime)?.Selected?.Name;
    }

    /// <summary>The snapshot's "ui" object, made if no section has made it yet: interface sections add their fields there.</summary>
    public static JsonObject Of(JsonObject into)
    {
        if (into["ui"] is not JsonObject ui)
            into["ui"] = ui = new JsonObject();
        return ui;
    }
}
