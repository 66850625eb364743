using System.Text.Json;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Levels;

/// <summary>
/// What a Tiled map gives its scene: the objects of its object layers, as scene-file entries that place
/// templates (each with the place in the map that its errors name), and one object per tile layer.
/// </summary>
internal sealed record TiledLevel(IReadOnlyList<(JsonElement Entry, ContentPlace Origin)> Objects, IReadOnlyList<ObjectBlueprint> TileLayers);
