/*
 * Builds a fresh settings object from the project's root JSON object, field by field. A field left
 * out keeps its default, while one that is present but malformed stops the read with a
 * ContentError naming its place. Layer names are turned into numbers here, so the layers must be
 * known before this runs.
 */
using System.Numerics;
using System.Text.Json;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The physics part of the project settings (content/project.json):
/// <c>"gravity": [x, y]</c> (default [0, -9.81]) and
/// <c>"collisionMatrix": { "ignore": [["LayerA", "LayerB"], ...] }</c>, the layer pairs that make no contacts.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>The world's gravity, in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Which layers collide.</summary>
    public CollisionMatrix Matrix { get; } = new();

    /// <summary>Reads the physics settings of the project file's root object.</summary>
    public static PhysicsSettings Read(JsonElement project, ContentPlace place, Layers layers)
    {
        var settings = new PhysicsSettings();
        if (project.TryGetProperty("gravity", out var g))
        {
            var at = place.AtField("gravity");
            // The kind is tested first because GetArrayLength and EnumerateArray throw their own
            // exception on anything but an array. A JSON null counts as present and is refused
            // too.
            if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() != 2 || g.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
                throw new ContentError(at, "expected [x, y] of numbers");
            settings.Gravity = new Vector2(g[0].GetSingle(), g[1].GetSingle());
        }
        if (project.TryGetProperty("collisionMatrix", out var m))
        {
            var at = place.AtField("collisionMatrix");
            if (m.ValueKind != JsonValueKind.Object)
                throw new ContentError(at, "expected { \"ignore\": [[layer, layer], ...] }");
            // Any other key is an error, so a misspelt "ignored" is reported instead of silently
            // leaving its pairs colliding.
            foreach (var p in m.EnumerateObject())
                if (p.Name != "ignore")
                    throw new ContentError(place.AtField($"collisionMatrix.{p.Name}"), "the collision matrix has only \"ignore\"");
            if (m.TryGetProperty("ignore", out var ignore))
            {
                if (ignore.ValueKind != JsonValueKind.Array)
                    throw new ContentError(place.AtField("collisionMatrix.ignore"), "expected a list of [layer, layer] pairs");
                int i = 0;
                foreach (var pair in ignore.EnumerateArray())
                {
                    // Counted from zero: a bad second pair is reported at
                    // collisionMatrix.ignore[1].
                    var pairAt = place.AtField($"collisionMatrix.ignore[{i++}]");
                    if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 || pair.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
                        throw new ContentError(pairAt, "expected a pair of layer names");
                    // False turns contacts off for the pair; an unknown name throws before Set is
                    // reached.
                    settings.Matrix.Set(LayerOf(pair[0], layers, pairAt), LayerOf(pair[1], layers, pairAt), false);
                }
            }
        }
        return settings;
    }

    private static int LayerOf(JsonElement name, Layers layers, ContentPlace at)
    {
        // A negative number means no such layer, so 0 is a valid result. The caller has already
        // made sure the element is a string.
        int n = layers.TryNumberOf(name.GetString() ?? "");
        return n >= 0 ? n : throw new ContentError(at, $"there is no layer named \"{name.GetString()}\"");
    }
}
