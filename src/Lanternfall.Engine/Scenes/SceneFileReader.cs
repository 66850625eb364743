/*
 * Turns the JSON object list of a scene or template file into checked blueprints in two passes.
 * Expand first flattens the file's own entries, placed templates and map objects into raw records
 * whose ids are unique across the file. ReadObjects then notes the component types of those
 * records before Bind converts any field, so a link may name an object further down. Parents have
 * to come before their children in the result, because instantiation looks a parent up among the
 * objects already made. The lists and id set are locals handed from method to method, so a read
 * leaves nothing behind in the reader.
 */
using System.Reflection;
using System.Numerics;
using System.Text.Json;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Levels;
using Lanternfall.Engine.Serialization;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Reads the object lists of scene and template files into blueprints. An object either lists its
/// components or places a template ("template") with overrides of its root's component fields. A scene
/// may also name a Tiled map ("level"), whose objects join the scene's.
/// </summary>
internal sealed class SceneFileReader(ContentCatalog content, FieldBinder binder)
{
    /// <summary>
    /// Expand rejects a key outside this set, so a misspelt entry is reported instead of being
    /// silently ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
        ["id", "name", "tag", "layer", "active", "position", "rotation", "scale", "parent", "components", "template", "overrides"];

    /// <summary>
    /// An object after expansion but before its fields are bound. TemplateLocalId is set only for
    /// the objects below a template's root; a plain object and a template root both have null
    /// there. Overrides reach the root alone.
    /// </summary>
    private sealed record RawObject(string Id, string? ParentId, JsonElement Json, TemplateAsset? Template, string? TemplateLocalId, JsonElement? Overrides, ContentPlace Place);

    /// <summary>Reads the "objects" array of a file.</summary>
    public List<ObjectBlueprint> ReadObjects(JsonElement root, string file)
    {
        var place = new ContentPlace(file);
        if (!root.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentError(place, "the file needs an \"objects\" list");
        var raws = new List<RawObject>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in list.EnumerateArray())
            Expand(o, place, raws, ids, null);
        TiledLevel? level = null;
        if (root.TryGetProperty("level", out var levelPath))
        {
            level = new TiledMapReader(content).Read(levelPath, place.AtField("level"));
            // Map objects follow the file's own and share their ids, so one may sit under an
            // object of the file, while the reverse fails the parent order check below.
            foreach (var (entry, origin) in level.Objects)
                Expand(entry, place, raws, ids, origin);
        }

        // First every object's component types, so that links may point forwards.
        var carried = new Dictionary<string, IReadOnlyList<Type>>(StringComparer.Ordinal);
        // This pass also proves that each component list is an array of known types, which Bind
        // relies on.
        foreach (var r in raws)
            carried[r.Id] = ComponentTypes(r.Json, r.Place);
        var fileScope = new BindScope(carried);

        var result = new List<ObjectBlueprint>();
        foreach (var r in raws)
        {
            var at = r.Place;
            if (r.ParentId is not null && !ids.Contains(r.ParentId))
                throw new ContentError(at.AtField("parent"), $"there is no object \"{r.ParentId}\" in this file");
            // The id is known but not bound yet, so the parent stands later in the list or is the
            // object itself.
            if (r.ParentId is not null && result.All(b => b.Id != r.ParentId))
                throw new ContentError(at.AtField("parent"), $"the parent \"{r.ParentId}\" must come before its children");
            // Links inside a template use its local ids, so they are renamed to the ids its
            // objects were given in this file.
            var scope = r.Template is null ? fileScope : fileScope.Renamed(TemplateRenaming(r));
            result.Add(Bind(r, at, scope, fileScope));
        }
        // Tile layers arrive as finished blueprints and skip Bind; only their ids still have to be
        // checked against the rest.
        foreach (var layer in level?.TileLayers ?? [])
        {
            if (!ids.Add(layer.Id))
                throw new ContentError(place.AtObject(layer.Id), $"two objects have the id \"{layer.Id}\"");
            result.Add(layer);
        }
        return result;
    }

    /// <summary>
    /// Maps a template's local ids to file ids. For the record "gate/arm" with local id "arm", four
    /// characters are cut off, leaving "gate"; the root's local id then maps to "gate" and a local
    /// "lamp" to "gate/lamp". Cutting by length keeps this right when a local id contains a slash
    /// itself.
    /// </summary>
    private static Func<string, string> TemplateRenaming(RawObject r)
    {
        var prefix = r.TemplateLocalId is null ? r.Id : r.Id[..^(r.TemplateLocalId.Length + 1)];
        var rootLocal = r.Template!.RootLocalId;
        return local => local == rootLocal ? prefix : $"{prefix}/{local}";
    }

    // origin: where a map's object came from, for its errors; null for the file's own objects.
    private void Expand(JsonElement o, ContentPlace place, List<RawObject> into, HashSet<string> ids, ContentPlace? origin)
    {
        if (o.ValueKind != JsonValueKind.Object)
            throw new ContentError(place, "every entry of \"objects\" must be an object");
        var id = o.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.String ? idEl.GetString()! : null;
        if (string.IsNullOrEmpty(id))
            throw new ContentError(place, "an object has no \"id\"");
        var at = origin ?? place.AtObject(id);
        foreach (var p in o.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name))
                throw new ContentError(at.AtField(p.Name), "objects have no such entry");
        string? parent = o.TryGetProperty("parent", out var pe) && pe.ValueKind == JsonValueKind.String ? pe.GetString() : null;
        if (!o.TryGetProperty("template", out var te))
        {
            Add(into, ids, new RawObject(id, parent, o, null, null, null, at), at);
            return;
        }
        if (o.TryGetProperty("components", out _))
            throw new ContentError(at, "an object that places a template takes \"overrides\", not \"components\"");
        var templateId = te.GetString() ?? "";
        if (content.Assets.Find(templateId) is not TemplateAsset template)
            throw new ContentError(at.AtField("template"), $"there is no template \"{templateId}\"");
        JsonElement? overrides = o.TryGetProperty("overrides", out var ov) ? ov : null;
        bool first = true;
        // The first raw object is taken as the root and gets the placing entry's id and parent.
        // Placing "gate" from a template with root "base" and child "arm" gives "gate" and
        // "gate/arm", the second with "gate" as its parent.
        foreach (var t in template.RawObjects)
        {
            var localId = t.GetProperty("id").GetString()!;
            if (first)
            {
                Add(into, ids, new RawObject(id, parent, MergeRoot(t, o), template, null, overrides, at), at);
                first = false;
                continue;
            }
            var localParent = t.TryGetProperty("parent", out var lp) ? lp.GetString() : null;
            var fullParent = localParent == template.RootLocalId ? id : $"{id}/{localParent}";
            // A map's child keeps the map's place and extends its object name, so an error points
            // into the map and not the scene file.
            var childAt = origin is { } from ? from.AtObject($"{from.Object}/{localId}") : place.AtObject($"{id}/{localId}");
            Add(into, ids, new RawObject($"{id}/{localId}", fullParent, t, template, localId, null, childAt), at);
        }
    }

    /// <summary>
    /// The id set covers plain, template and map objects alike, so a handwritten "gate/arm" clashes
    /// with the one a template produces. The error is reported at the placing entry.
    /// </summary>
    private static void Add(List<RawObject> into, HashSet<string> ids, RawObject r, ContentPlace at)
    {
        if (!ids.Add(r.Id))
            throw new ContentError(at, $"two objects have the id \"{r.Id}\"");
        into.Add(r);
    }

    // The placing entry's name, tag, layer, activity and placement win over the template root's.
    private static JsonElement MergeRoot(JsonElement templateRoot, JsonElement placing)
    {
        var merged = new Dictionary<string, JsonElement>();
        foreach (var p in templateRoot.EnumerateObject())
            merged[p.Name] = p.Value;
        // Other keys of the placing entry are left out here: its id, parent and overrides travel
        // in the raw record, and Bind takes the id and parent from there.
        foreach (var p in placing.EnumerateObject())
            if (p.Name is "name" or "tag" or "layer" or "active" or "position" or "rotation" or "scale")
                merged[p.Name] = p.Value;
        merged.Remove("parent");
        return JsonBuild.Object(merged);
    }

    /// <summary>
    /// Lists the component types in file order, empty when the object has no components.
    /// </summary>
    private IReadOnlyList<Type> ComponentTypes(JsonElement o, ContentPlace at)
    {
        var types = new List<Type>();
        if (!o.TryGetProperty("components", out var comps))
            return types;
        if (comps.ValueKind != JsonValueKind.Array)
            throw new ContentError(at.AtField("components"), "expected a list of components");
        foreach (var c in comps.EnumerateArray())
        {
            var name = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) ? t.GetString() : null;
            types.Add(content.Types.ComponentType(name ?? "")
                      ?? throw new ContentError(at.AtComponent(name ?? "?"), "there is no component type of that name"));
        }
        return types;
    }

    private ObjectBlueprint Bind(RawObject r, ContentPlace at, BindScope scope, BindScope fileScope)
    {
        var o = r.Json;
        // Without a name, an object below a template's root takes its local id, so "gate/arm" is
        // called "arm"; others take their full id.
        var name = o.TryGetProperty("name", out var n) ? n.GetString() ?? r.Id : r.TemplateLocalId ?? r.Id;
        var tag = o.TryGetProperty("tag", out var tg) ? tg.GetString() ?? "Untagged" : "Untagged";
        int layer = 0;
        if (o.TryGetProperty("layer", out var le))
        {
            // A layer is a whole number from 0 to Layers.Count - 1 or a known layer name. A case
            // whose condition fails falls through to the error, so 2.5, -1 and an unknown name all
            // end there.
            layer = le.ValueKind switch
            {
                JsonValueKind.Number when le.TryGetInt32(out int num) && num is >= 0 and < Layers.Count => num,
                JsonValueKind.String when content.Layers.TryNumberOf(le.GetString()!) is var num and >= 0 => num,
                _ => throw new ContentError(at.AtField("layer"), $"there is no layer {le.GetRawText()}"),
            };
        }
        bool active = !o.TryGetProperty("active", out var ae) || (ae.ValueKind == JsonValueKind.False ? false :
            ae.ValueKind == JsonValueKind.True ? true : throw new ContentError(at.AtField("active"), "expected true or false"));
        var position = Vector(o, "position", Vector3.Zero, at, binder, scope);
        var rotation = Vector(o, "rotation", Vector3.Zero, at, binder, scope);
        var scale = Vector(o, "scale", Vector3.One, at, binder, scope);
        var components = new List<ComponentBlueprint>();
        if (o.TryGetProperty("components", out var comps))
        {
            foreach (var c in comps.EnumerateArray())
            {
                // ComponentTypes has already resolved this same name, so neither lookup can come
                // back empty.
                var typeName = c.GetProperty("type").GetString()!;
                var type = content.Types.ComponentType(typeName)!;
                var cat = at.AtComponent(typeName);
                foreach (var p in c.EnumerateObject())
                    if (p.Name is not ("type" or "enabled" or "fields"))
                        throw new ContentError(cat.AtField(p.Name), "components have no such entry");
                bool enabled = !c.TryGetProperty("enabled", out var en) || en.ValueKind != JsonValueKind.False;
                JsonElement? fields = c.TryGetProperty("fields", out var fe) ? fe : null;
                List<FieldAssignment> bound;
                if (r.Overrides is { } ov && ov.TryGetProperty(typeName, out var over))
                {
                    // The template's own values link inside the template; the placing file's overrides link
                    // to the placing file's objects.
                    var given = binder.BindAll(type, over, cat, fileScope, checkRequired: false);
                    // Required fields are not checked yet, since the template may leave one for
                    // the placing file to fill; the check runs once both sets are merged.
                    bound = binder.BindAll(type, fields, cat, scope, checkRequired: false);
                    // An override replaces the template's value for that field whole and leaves
                    // the others: speed 3 and health 10 with an override of speed 5 become health
                    // 10 and speed 5.
                    bound.RemoveAll(a => given.Any(g => g.Field == a.Field));
                    bound.AddRange(given);
                    FieldBinder.CheckRequired(type, bound, cat);
                }
                else
                    bound = binder.BindAll(type, fields, cat, scope);
                components.Add(new ComponentBlueprint(type, enabled, bound));
            }
        }
        // Runs after the whole list is bound, so the order of components does not matter. A
        // derived type satisfies a need for its base, and needs declared on a base class count
        // too.
        foreach (var c in components)
            foreach (var need in c.Type.GetCustomAttributes<NeedsComponentAttribute>(inherit: true))
                if (!components.Any(other => need.Type.IsAssignableFrom(other.Type)))
                    throw new ContentError(at.AtComponent(c.Type.Name), $"needs a {need.Type.Name} on the same object");
        // Overrides are matched by type name, so one that fits no component would have no effect;
        // it is reported instead.
        if (r.Overrides is { } overrides)
            foreach (var p in overrides.EnumerateObject())
                if (components.All(c => c.Type.Name != p.Name))
                    throw new ContentError(at.AtComponent(p.Name), "the template's root has no such component to override");
        return new ObjectBlueprint(r.Id, name, tag, layer, active, position, rotation, scale, r.ParentId, components);
    }

    /// <summary>
    /// Goes through the field binder, so placement vectors are written the same way as vector
    /// fields of components. The fallback applies only when the key is absent.
    /// </summary>
    private static Vector3 Vector(JsonElement o, string key, Vector3 fallback, ContentPlace at, FieldBinder binder, BindScope scope) =>
        o.TryGetProperty(key, out var e) ? (Vector3)binder.Convert(e, typeof(Vector3), at.AtField(key), scope)! : fallback;
}
