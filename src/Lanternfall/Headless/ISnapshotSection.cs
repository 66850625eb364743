using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;

namespace Lanternfall.Headless;

/// <summary>Adds one subsystem's fields to the runner's snapshot.</summary>
public interface ISnapshotSection
{
    /// <summary>Writes this section's fields of the current state into <paramref name="into"/>.</summary>
    void Write(GameRuntime runtime, JsonObject into);
}
