using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;

namespace Lanternfall.Headless;

/// <summary>The state the runner prints and checks, as one JSON object built from every section.</summary>
public static class Snapshot
{
    /// <summary>The sections, in the order their fields appear.</summary>
    public static readonly IReadOnlyList<ISnapshotSection> Sections =
    [
        new CoreSnapshot(),
        new LevelSnapshot(),
        new AudioSnapshot(),
        new UiSnapshot(),
        new InterfaceSnapshot(),
        new BackgroundSnapshot(),
        new PlayerSnapshot(),
        new EnemySnapshot(),
    ];

    /// <summary>The snapshot as compact JSON text, on one line.</summary>
    public static string Text(GameRuntime runtime)
    {
        var o = new JsonObject();
        foreach (var s in Sections)
            s.Write(runtime, o);
        return o.ToJsonString();
    }

    /// <summary>The snapshot read back from its text, as the expect lines see it.</summary>
    public static JsonObject Take(GameRuntime runtime) => (JsonObject)JsonNode.Parse(Text(runtime))!;

    /// <summary>A float rounded to four decimals, so that scripts can compare positions exactly.</summary>
    public static double Round(float value)
    {
        double r = Math.Round(value, 4);
        return r == 0 ? 0 : r; // no "-0" from a value a hair below zero
    }
}
