/*
 * Binding runs from BindAll, which matches each JSON name against FieldsOf and hands the value to
 * Convert; Convert picks a converter by the field's type and is called again for list items and
 * nested objects. Simple values and assets come back ready to assign, while links, lists, nested
 * objects and events come back as descriptions (ObjectLink, ListValue, PlainObjectValue,
 * WiredEventValue). A fault throws a ContentError at once, so a caller gets a complete list or
 * nothing. A caller that turns off checkRequired has to call CheckRequired itself once its
 * assignments are complete. The field tables are static and shared by all binders.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Turns the JSON field values of content into typed field values, checking every one: unknown fields,
/// wrong value types, missing assets or objects and missing required links are content errors.
/// </summary>
internal sealed class FieldBinder(AssetRegistry assets, IReadOnlySet<string> sceneGuids, Layers layers)
{
    /// <summary>
    /// Reflection runs once per type and the table is then reused. Callers receive the cached
    /// dictionary itself, not a copy, so they must only read it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldCache = new();

    /// <summary>
    /// The instance fields of <paramref name="type"/> that content may set, by name: its public ones, and the
    /// private ones behind properties that are given a content name.
    /// </summary>
    public static Dictionary<string, FieldInfo> FieldsOf(Type type) =>
        FieldCache.GetOrAdd(type, static t =>
        {
            // Public fields include inherited ones. Readonly fields and those marked HideInEditor
            // are left out, so content naming one gets the same "no such field" error as a
            // misspelt name. Names are case-sensitive.
            var all = t.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(HideInEditorAttribute)))
                .ToDictionary(f => f.Name, StringComparer.Ordinal);
            // Reflection does not return the private fields of base classes when asked about a
            // derived type, so each level is visited in turn. DeclaredOnly keeps an inherited
            // protected field from turning up at two levels, where the second Add would throw. Add
            // also throws when a content name equals a public field's name, so the two kinds must
            // not share names.
            for (var at = t; at is not null; at = at.BaseType)
                foreach (var f in at.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.GetCustomAttribute<ContentFieldAttribute>() is { } named)
                        all.Add(named.Name, f);
            return all;
        });

    /// <summary>The name content gives <paramref name="field"/> by.</summary>
    public static string ContentName(FieldInfo field) => field.GetCustomAttribute<ContentFieldAttribute>()?.Name ?? field.Name;

    /// <summary>
    /// Binds the "fields" object of a component or asset of <paramref name="type"/>; with
    /// <paramref name="checkRequired"/> off, required links left unset are for the caller to check.
    /// </summary>
    public List<FieldAssignment> BindAll(Type type, JsonElement? fields, ContentPlace place, BindScope scope, bool checkRequired = true)
    {
        var known = FieldsOf(type);
        var result = new List<FieldAssignment>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // A component without "fields" skips straight to the required check, so it still fails if
        // its type has a required link.
        if (fields is { } obj)
        {
            if (obj.ValueKind != JsonValueKind.Object)
                throw new ContentError(place, "\"fields\" must be an object");
            foreach (var p in obj.EnumerateObject())
            {
                var at = place.AtField(p.Name);
                if (!known.TryGetValue(p.Name, out var field))
                    throw new ContentError(at, $"{type.Name} has no such field");
                // JsonElement enumerates repeated property names as separate entries, so without
                // this check the same field would be assigned twice.
                if (!seen.Add(p.Name))
                    throw new ContentError(at, "the field is given twice");
                var value = Convert(p.Value, field.FieldType, at, scope);
                // An explicit null has to be refused here, because CheckRequired only looks at
                // whether the field was assigned, not at the value it got.
                if (value is null && field.IsDefined(typeof(RequiredAttribute)))
                    throw new ContentError(at, "this link is required");
                // Only float and double values are compared; a NotNegative mark on a field of
                // another type has no effect here. Zero passes. The message quotes the raw JSON
                // text, so the writer sees the number as typed.
                if (value is float or double && System.Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture) < 0 && field.IsDefined(typeof(NotNegativeAttribute)))
                    throw new ContentError(at, $"{p.Value.GetRawText()} is negative, and this value cannot be");
                result.Add(new FieldAssignment(field, value));
            }
        }
        if (checkRequired)
            CheckRequired(type, result, place);
        return result;
    }

    /// <summary>Fails when a required link of <paramref name="type"/> is not among <paramref name="set"/>.</summary>
    public static void CheckRequired(Type type, IReadOnlyList<FieldAssignment> set, ContentPlace place)
    {
        // All is true for an empty list, so a type with required links fails when nothing was set.
        // The error names the field as content writes it, which for a private field is its
        // ContentField name.
        foreach (var f in FieldsOf(type).Values)
            if (f.IsDefined(typeof(RequiredAttribute)) && set.All(a => a.Field != f))
                throw new ContentError(place.AtField(ContentName(f)), "this link is required but not set");
    }

    /// <summary>Converts one JSON value to a value of <paramref name="type"/> (or one made per instance).</summary>
    public object? Convert(JsonElement json, Type type, ContentPlace at, BindScope scope)
    {
        // Null is settled before any type is looked at, so the converters below never see it at
        // their top level. Reference types accept it as "no value"; value types, nullable ones
        // included, refuse it.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType)
                throw new ContentError(at, $"expected {Describe(type)}, got null");
            return null;
        }
        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Wrong(at, type, json);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Wrong(at, type, json);
        if (type == typeof(float))
            return json.ValueKind == JsonValueKind.Number ? ContentNumber.Float(json, at) : throw Wrong(at, type, json);
        if (type == typeof(double))
            return json.ValueKind == JsonValueKind.Number ? ContentNumber.Double(json, at) : throw Wrong(at, type, json);
        // Fractions and numbers beyond 32 bits fail TryGetInt32: 1.5 and 3000000000 both report
        // "expected a whole number". The magnitude limit of ContentNumber does not apply to
        // integers.
        if (type == typeof(int))
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int i) ? i : throw Wrong(at, type, json);
        if (type.IsEnum)
            return ConvertEnum(json, type, at);
        if (type == typeof(Vector3) || type == typeof(Vector2))
            return ConvertVector(json, type, at);
        if (type == typeof(Color))
            return ConvertColor(json, at);
        if (type == typeof(LayerSet))
            return ConvertLayers(json, at);
        if (typeof(DataAsset).IsAssignableFrom(type))
            return ConvertAsset(json, type, at);
        // Interfaces count as links to a component that implements them. This also catches
        // collection interfaces such as IList, so a field meant to hold a list must be an array or
        // a List.
        if (type == typeof(SceneObject) || type == typeof(Placement) || typeof(BehaviourComponent).IsAssignableFrom(type) || type.IsInterface)
            return ConvertLink(json, type, at, scope);
        if (type == typeof(WiredEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WiredEvent<>)))
            return ConvertWiredEvent(json, type, at, scope);
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return ConvertList(json, type, at, scope);
        // This case has to stand before the plain class case, which would bind the same fields
        // without checking that the scene exists.
        if (type == typeof(SceneReference))
            return ConvertSceneReference(json, at);
        // The fallback for nested data takes classes with a public parameterless constructor. Any
        // other type, such as a struct not handled above, ends in the error below.
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
            return ConvertPlain(json, type, at, scope);
        throw new ContentError(at, $"a field of type {type.Name} cannot be set from content");
    }

    /// <summary>
    /// Returns the error instead of throwing it, so that callers can use it in a throw expression.
    /// </summary>
    private static ContentError Wrong(ContentPlace at, Type type, JsonElement json) =>
        new(at, $"expected {Describe(type)}, got {Shorten(json)}");

    private static string Describe(Type type) =>
        type == typeof(string) ? "a text" :
        type == typeof(bool) ? "true or false" :
        type == typeof(int) ? "a whole number" :
        type == typeof(float) || type == typeof(double) ? "a number" :
        type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}" :
        $"a {type.Name}";

    /// <summary>
    /// Keeps a large object or list from flooding the message: at most 40 characters of raw JSON,
    /// then three dots.
    /// </summary>
    private static string Shorten(JsonElement json)
    {
        var text = json.GetRawText();
        return text.Length > 40 ? text[..40] + "..." : text;
    }

    private static object ConvertEnum(JsonElement json, Type type, ContentPlace at)
    {
        // The name is compared exactly before parsing, because Enum.Parse by itself would also
        // accept digits in a string or a comma-separated list of names.
        if (json.ValueKind == JsonValueKind.String && Enum.GetNames(type).Contains(json.GetString()))
            return Enum.Parse(type, json.GetString()!);
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int n) && Enum.IsDefined(type, n))
            return Enum.ToObject(type, n);
        throw Wrong(at, type, json);
    }

    private static object ConvertVector(JsonElement json, Type type, ContentPlace at)
    {
        // A Vector3 may be written with two numbers and then keeps z at 0: [4, 5] becomes (4, 5,
        // 0). A Vector2 takes exactly two. The length is checked before the loop, so k stays
        // inside the three-element buffer.
        int size = type == typeof(Vector3) ? 3 : 2;
        var v = new float[3];
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is var n && (n == size || (size == 3 && n == 2)))
        {
            int k = 0;
            foreach (var e in json.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number)
                    throw new ContentError(at, $"expected [x, y{(size == 3 ? ", z" : "")}] of numbers, got {Shorten(json)}");
                v[k++] = ContentNumber.Float(e, at);
            }
        }
        else
            throw new ContentError(at, $"expected [x, y{(size == 3 ? ", z" : "")}] of numbers, got {Shorten(json)}");
        return size == 3 ? new Vector3(v[0], v[1], v[2]) : new Vector2(v[0], v[1]);
    }

    private static object ConvertColor(JsonElement json, ContentPlace at)
    {
        // A string that is not a valid hex colour falls through to the error at the end. The array
        // form needs all four numbers, alpha included.
        if (json.ValueKind == JsonValueKind.String && Color.TryParseHex(json.GetString()!, out var c))
            return c;
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4 && json.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number))
        {
            var f = json.EnumerateArray().Select(e => ContentNumber.Float(e, at)).ToArray();
            return new Color(f[0], f[1], f[2], f[3]);
        }
        throw new ContentError(at, $"expected a colour as \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], got {Shorten(json)}");
    }

    private object ConvertLayers(JsonElement json, ContentPlace at)
    {
        // A plain number is taken as the finished bit mask, without looking up any layer.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int mask))
            return new LayerSet(mask);
        if (json.ValueKind != JsonValueKind.Array)
            throw new ContentError(at, $"expected a list of layer names, got {Shorten(json)}");
        // Each named layer sets the bit of its number: layers 0 and 3 give 1 | 8 = 9. An entry
        // that is not a string counts as unknown, a repeated name changes nothing, and an empty
        // list gives a mask of 0.
        int bits = 0;
        foreach (var e in json.EnumerateArray())
        {
            int n = e.ValueKind == JsonValueKind.String ? layers.TryNumberOf(e.GetString()!) : -1;
            if (n < 0)
                throw new ContentError(at, $"there is no layer {e.GetRawText()}");
            bits |= 1 << n;
        }
        return new LayerSet(bits);
    }

    /// <summary>
    /// The asset's own type is checked as well as its existence, since ids are looked up without
    /// regard to the field. An asset of a derived type is accepted.
    /// </summary>
    private object ConvertAsset(JsonElement json, Type type, ContentPlace at)
    {
        if (json.ValueKind != JsonValueKind.String)
            throw new ContentError(at, $"expected the id of a {type.Name} asset, got {Shorten(json)}");
        var id = json.GetString()!;
        var asset = assets.Find(id) ?? throw new ContentError(at, $"there is no asset \"{id}\"");
        if (!type.IsInstanceOfType(asset))
            throw new ContentError(at, $"asset \"{id}\" is a {asset.GetType().Name}, not a {type.Name}");
        return asset;
    }

    /// <summary>
    /// The written id is first resolved through the scope, and the result is the key into its
    /// objects, whose values are the component types they carry. A SceneObject or Placement link
    /// needs only the object; other links need a carried type that is, derives from or implements
    /// the field's type. The result holds the id, not the object.
    /// </summary>
    private static object ConvertLink(JsonElement json, Type type, ContentPlace at, BindScope scope)
    {
        if (json.ValueKind != JsonValueKind.String)
            throw new ContentError(at, $"expected the id of an object of this file, got {Shorten(json)}");
        var id = scope.Resolve(json.GetString()!);
        if (!scope.Objects.TryGetValue(id, out var carried))
            throw new ContentError(at, $"there is no object \"{json.GetString()}\" in this file");
        if (type != typeof(SceneObject) && type != typeof(Placement) && !carried.Any(type.IsAssignableFrom))
            throw new ContentError(at, $"object \"{id}\" has no {type.Name}");
        return new ObjectLink(id, type);
    }

    private object ConvertList(JsonElement json, Type type, ContentPlace at, BindScope scope)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw new ContentError(at, $"expected a list, got {Shorten(json)}");
        var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var items = new List<object?>();
        int i = 0;
        // Each item's place carries its index, so a fault in the third item of "points" is
        // reported at "points[2]". A null item stays in the list as null when the element type is
        // a reference type.
        foreach (var e in json.EnumerateArray())
            items.Add(Convert(e, element, at with { Field = $"{at.Field}[{i++}]" }, scope));
        return new ListValue(type, element, items);
    }

    private object ConvertSceneReference(JsonElement json, ContentPlace at)
    {
        // ConvertPlain goes first because it refuses anything but an object, and TryGetProperty
        // below throws an InvalidOperationException on other JSON kinds. A missing GUID is refused
        // like an unknown one.
        var value = (PlainObjectValue)ConvertPlain(json, typeof(SceneReference), at, BindScope.None);
        var guid = json.TryGetProperty(nameof(SceneReference.m_AssetGUID), out var g) ? g.GetString() : null;
        if (guid is null || !sceneGuids.Contains(guid))
            throw new ContentError(at, $"there is no scene with the GUID \"{guid}\"");
        return value;
    }

    private object ConvertPlain(JsonElement json, Type type, ContentPlace at, BindScope scope)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentError(at, $"expected an object with the fields of {type.Name}, got {Shorten(json)}");
        var known = FieldsOf(type);
        var fields = new List<(FieldInfo, object?)>();
        foreach (var p in json.EnumerateObject())
        {
            // The path grows with each level of nesting, so a fault deep inside reads like
            // "door.hinge.angle".
            var inner = at with { Field = $"{at.Field}.{p.Name}" };
            if (!known.TryGetValue(p.Name, out var f))
                throw new ContentError(inner, $"{type.Name} has no such field");
            fields.Add((f, Convert(p.Value, f.FieldType, inner, scope)));
        }
        return new PlainObjectValue(type, fields);
    }

    private object ConvertWiredEvent(JsonElement json, Type type, ContentPlace at, BindScope scope)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw new ContentError(at, "expected a list of targets");
        // The argument type comes from the generic event: float for WiredEvent<float>, none for
        // the plain WiredEvent. It decides which method overloads a target may name. An empty list
        // is valid and gives an event without targets.
        var argument = type.IsGenericType ? type.GetGenericArguments()[0] : null;
        var targets = new List<WiredTarget>();
        foreach (var t in json.EnumerateArray())
            targets.Add(ConvertTarget(t, argument, at, scope));
        return new WiredEventValue(type, targets);
    }

    private WiredTarget ConvertTarget(JsonElement t, Type? argument, ContentPlace at, BindScope scope)
    {
        if (t.ValueKind != JsonValueKind.Object)
            throw new ContentError(at, "a target is { \"object\", \"component\", \"method\" } or { \"channel\" }");
        string? methodName = t.TryGetProperty("method", out var m) ? m.GetString() : null;
        // A "channel" wins over "object" and "component", which are then not read. Its method is
        // searched on the asset's actual type, so any kind of asset will do if it has a fitting
        // method; without "method" the name is RaiseEvent.
        if (t.TryGetProperty("channel", out var ch))
        {
            var asset = ConvertAsset(ch, typeof(DataAsset), at);
            var method = FindTarget(asset.GetType(), methodName ?? "RaiseEvent", argument)
                         ?? throw new ContentError(at, $"{asset.GetType().Name} \"{ch.GetString()}\" has no public {methodName ?? "RaiseEvent"} that this event can call");
            return new WiredTarget(null, null, asset, method);
        }
        var objectId = t.TryGetProperty("object", out var o) && o.GetString() is { } local ? scope.Resolve(local) : null;
        var componentName = t.TryGetProperty("component", out var c) ? c.GetString() : null;
        if (objectId is null || componentName is null || methodName is null)
            throw new ContentError(at, "a target needs \"object\", \"component\" and \"method\" (or \"channel\")");
        if (!scope.Objects.TryGetValue(objectId, out var carried))
            throw new ContentError(at, $"there is no object \"{objectId}\" in this file");
        // The component is matched by its exact simple type name, so a base class or interface
        // name does not find it, unlike in ConvertLink. With two carried types of that name the
        // first one is used.
        var componentType = carried.FirstOrDefault(x => x.Name == componentName)
                            ?? throw new ContentError(at, $"object \"{objectId}\" has no {componentName}");
        var target = FindTarget(componentType, methodName, argument)
                     ?? throw new ContentError(at, $"{componentName} has no public {methodName} that this event can call");
        return new WiredTarget(objectId, componentType, null, target);
    }

    /// <summary>
    /// Finds the void, non-generic public method an event can call, inherited ones included. A
    /// method taking the event's argument is preferred, and one without parameters is the fallback.
    /// For an int event and both Open() and Open(int), Open(int) is chosen; for an event without
    /// argument, Open(). Null means nothing fits, and the caller reports it.
    /// </summary>
    private static MethodInfo? FindTarget(Type type, string name, Type? argument)
    {
        MethodInfo? plain = null;
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethod)
                continue;
            var ps = method.GetParameters();
            if (ps.Length == 1 && argument is not null && ps[0].ParameterType.IsAssignableFrom(argument))
                return method;
            // Only remembered, not returned, because a later overload may still take the argument.
            if (ps.Length == 0)
                plain = method;
        }
        return plain;
    }
}
