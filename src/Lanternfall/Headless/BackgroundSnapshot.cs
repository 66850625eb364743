using System.Text.Json.Nodes;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Backgrounds;

namespace Lanternfall.Headless;

/// <summary>backgrounds: every live background layer, keyed by its object's name, with its texture offset (x, y).</summary>
public sealed class BackgroundSnapshot : ISnapshotSection
{
    public void Write(GameRuntime runtime, JsonObject into)
    {
        var layers = new JsonObject();
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed || o.GetComponent<BackGround>() is not { IsActiveAndEnabled: true } layer)
                continue;
            var offset = layer.Material.mainTextureOffset;
            layers[o.Name] = new JsonObject { ["x"] = Snapshot.Round(offset.X), ["y"] = Snapshot.Round(offset.Y) };
        }
        into["backgrounds"] = layers;
    }
}
