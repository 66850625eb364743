/*
 * Parses a JSON text into an ActionSet with its maps, actions, bindings and control schemes. Read
 * walks down the tree: ReadMap reads a map's actions first and then its bindings, which are
 * attached to actions by name, and ReadScheme handles the schemes. One set of identifiers is
 * passed along to catch repeats, and a "where" text grows on the way down so that messages say
 * which element is at fault. The small helpers at the end fetch and check single members. The
 * first fault throws, so a caller gets a complete set or none.
 */
using System.Text.Json;
using Lanternfall.Engine.Serialization;

namespace Lanternfall.Engine.Input;

/// <summary>
/// Reads an input description, a JSON text of this form (every member shown; "control", "initialStateCheck",
/// "name" and "groups" of a binding, "optional", "alternative" and "controlSchemes" may be left out):
/// <code>
/// {
///   "name": "Controls",
///   "maps": [ {
///     "name": "Gameplay", "id": "GUID",
///     "actions": [ { "name": "Move", "id": "GUID", "type": "Value|Button|PassThrough",
///                    "control": "Vector2|Button|Axis|Vector3|Quaternion", "initialStateCheck": true } ],
///     "bindings": [
///       { "id": "GUID", "action": "Move", "path": "&lt;Gamepad&gt;/leftStick", "groups": "Gamepad" },
///       { "id": "GUID", "action": "Move", "name": "WASD", "composite": "2DVector|Dpad", "groups": "",
///         "parts": [ { "id": "GUID", "part": "up|down|left|right", "path": "&lt;Keyboard&gt;/w", "groups": "" } ] } ]
///   } ],
///   "controlSchemes": [ { "name": "Gamepad", "group": "Gamepad",
///                         "devices": [ { "path": "&lt;Gamepad&gt;", "optional": false, "alternative": false } ] } ]
/// }
/// </code>
/// Everything is checked while reading: unknown members, wrong value types, duplicate names or
/// identifiers, bindings to unknown actions, and control paths the layer does not know are each an
/// <see cref="InputDescriptionError"/> naming the description, the map, the action and the path.
/// </summary>
internal static class DescriptionReader
{
    /// <summary>
    /// Comments and a comma after the last element are accepted, which strict JSON forbids.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] KnownControls = ["Vector2", "Button", "Axis", "Vector3", "Quaternion"];
    /// <summary>
    /// Both kinds are read in the same way; the kind itself is kept only as the path text of the
    /// composite's binding.
    /// </summary>
    private static readonly string[] KnownComposites = ["2DVector", "Dpad"];

    public static ActionSet Read(ActionSystem system, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InputDescriptionError($"input description: not valid JSON at {JsonFaults.Describe(e)}");
        }
        // This must come before any string is read, because GetString throws
        // InvalidOperationException on such text instead of an InputDescriptionError. The using
        // block has not begun yet, so the document is disposed by hand.
        if (JsonFaults.FindInvalidText(doc.RootElement) is { } bad)
        {
            doc.Dispose();
            throw new InputDescriptionError($"input description: {bad} holds text that is not valid Unicode (a lone surrogate escape)");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InputDescriptionError("input description: the text must hold one JSON object");
            // One set for the whole description: maps, actions, bindings and composite parts share
            // it, so an action may not reuse the identifier of a map either.
            var ids = new HashSet<Guid>();
            // The name is read before the members are checked so that later messages can carry it.
            // A misspelt "name" is therefore reported as missing, not as an unknown member.
            string name = Text(root, "name", "input description", required: true);
            string where = $"input description \"{name}\"";
            CheckMembers(root, where, "name", "maps", "controlSchemes");
            var set = new ActionSet(system, name);

            var maps = new List<ActionMap>();
            foreach (var m in Array(root, "maps", where, required: true))
            {
                var map = ReadMap(set, m, where, ids);
                // Names are compared exactly, so "UI" and "ui" count as two maps.
                if (maps.Exists(x => x.Name == map.Name))
                    throw new InputDescriptionError($"{where}: the map \"{map.Name}\" is there twice");
                maps.Add(map);
            }
            set.Maps = maps;

            var schemes = new List<ControlScheme>();
            foreach (var s in Array(root, "controlSchemes", where, required: false))
            {
                var scheme = ReadScheme(s, where);
                if (schemes.Exists(x => x.Name == scheme.Name))
                    throw new InputDescriptionError($"{where}: the control scheme \"{scheme.Name}\" is there twice");
                schemes.Add(scheme);
            }
            set.ControlSchemes = schemes;
            return set;
        }
    }

    /// <summary>
    /// The map is created before its contents because each action is given its map. Actions and
    /// Bindings are filled in afterwards, so the map is complete only when this returns.
    /// </summary>
    private static ActionMap ReadMap(ActionSet set, JsonElement m, string outer, HashSet<Guid> ids)
    {
        RequireObject(m, $"{outer}: a map");
        string name = Text(m, "name", $"{outer}: a map", required: true);
        string where = $"{outer}, map \"{name}\"";
        CheckMembers(m, where, "name", "id", "actions", "bindings");
        var map = new ActionMap(set, name, Id(m, where, ids));

        var actions = new List<BoundAction>();
        // Actions are read before bindings whatever their order in the JSON, since a binding is
        // checked against the actions already known.
        foreach (var a in Array(m, "actions", where, required: true))
        {
            var action = ReadAction(map, a, where, ids);
            if (actions.Exists(x => x.Name == action.Name))
                throw new InputDescriptionError($"{where}: the action \"{action.Name}\" is there twice");
            actions.Add(action);
        }
        map.Actions = actions;

        var bindings = new List<ActionBinding>();
        // Bindings lists every binding object of an action, parts included, while Slots holds one
        // entry for each plain binding or whole composite. An action with a stick binding and a
        // composite of four parts gets 6 bindings and 2 slots. The names are unique by now, which
        // ToDictionary needs.
        var perAction = actions.ToDictionary(a => a.Name, _ => (Bindings: new List<ActionBinding>(), Slots: new List<BindingSlot>()));
        int number = 0;
        foreach (var b in Array(m, "bindings", where, required: true))
        {
            // Bindings may have no name, so messages identify them by position, counted from 1.
            number++;
            ReadBinding(b, $"{where}, binding {number}", ids, perAction, bindings);
        }
        map.Bindings = bindings;
        // Runs over the actions and not the bindings, so an action that nothing feeds still gets
        // its empty lists.
        foreach (var action in actions)
        {
            var (actionBindings, slots) = perAction[action.Name];
            action.Bindings = actionBindings;
            action.SetSlots([.. slots]);
        }
        return map;
    }

    private static BoundAction ReadAction(ActionMap map, JsonElement a, string outer, HashSet<Guid> ids)
    {
        RequireObject(a, $"{outer}: an action");
        string name = Text(a, "name", $"{outer}: an action", required: true);
        string where = $"{outer}, action \"{name}\"";
        CheckMembers(a, where, "name", "id", "type", "control", "initialStateCheck");
        var id = Id(a, where, ids);
        string typeText = Text(a, "type", where, required: true);
        // TryParse alone would let through numbers, surrounding spaces and comma-separated lists.
        // Comparing the text with the name of the parsed value leaves only the exact names: "0"
        // may parse to a defined kind, but that kind's name is not "0".
        if (!Enum.TryParse<ActionKind>(typeText, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || typeText != kind.ToString())
            throw new InputDescriptionError($"{where}: \"type\" is \"{typeText}\"; it must be Value, Button or PassThrough");
        // A missing or empty "control" both arrive as "" and are passed on like that; only other
        // texts are checked against the list.
        string control = Text(a, "control", where, required: false);
        if (control.Length > 0 && System.Array.IndexOf(KnownControls, control) < 0)
            throw new InputDescriptionError($"{where}: \"control\" is \"{control}\"; it must be one of {string.Join(", ", KnownControls)}");
        bool check = Flag(a, "initialStateCheck", where);
        return new BoundAction(map, name, id, kind, control, check);
    }

    /// <summary>
    /// Reads one entry of "bindings". Each binding object is added both to the map-wide list and to
    /// its action's list, in the same order, and the entry as a whole adds one slot to the action.
    /// </summary>
    private static void ReadBinding(JsonElement b, string where, HashSet<Guid> ids,
        Dictionary<string, (List<ActionBinding> Bindings, List<BindingSlot> Slots)> perAction, List<ActionBinding> all)
    {
        RequireObject(b, where);
        CheckMembers(b, where, "id", "action", "name", "path", "composite", "groups", "parts");
        var id = Id(b, where, ids);
        string actionName = Text(b, "action", where, required: true);
        if (!perAction.TryGetValue(actionName, out var target))
            throw new InputDescriptionError($"{where}: it feeds the action \"{actionName}\", which the map does not have");
        where = $"{where} (action \"{actionName}\")";
        string name = Text(b, "name", where, required: false);
        string groups = Text(b, "groups", where, required: false);
        bool hasPath = b.TryGetProperty("path", out _);
        bool hasComposite = b.TryGetProperty("composite", out _);
        // The two flags are equal when both members are there or both are missing. Only presence
        // counts here; a wrong type or an empty text is caught when the member is read.
        if (hasPath == hasComposite)
            throw new InputDescriptionError($"{where}: a binding has either a \"path\" or a \"composite\", not both or neither");

        if (hasPath)
        {
            if (b.TryGetProperty("parts", out _))
                throw new InputDescriptionError($"{where}: only a composite has \"parts\"");
            string path = Text(b, "path", where, required: true);
            var binding = new ActionBinding(id, name, path, groups, actionName, isComposite: false, isPart: false);
            all.Add(binding);
            target.Bindings.Add(binding);
            // The slot is added even when the path resolves to no sources, as for a joystick.
            target.Slots.Add(BindingSlot.Plain(binding, Resolve(path, where)));
            return;
        }

        string kind = Text(b, "composite", where, required: true);
        if (System.Array.IndexOf(KnownComposites, kind) < 0)
            throw new InputDescriptionError($"{where}: the composite kind \"{kind}\" is unknown; known: {string.Join(", ", KnownComposites)}");
        // The composite comes before its parts in both lists, and its path holds the kind, such as
        // "2DVector", instead of a control path.
        var composite = new ActionBinding(id, name, kind, groups, actionName, isComposite: true, isPart: false);
        all.Add(composite);
        target.Bindings.Add(composite);
        // One list per direction, at the index PartIndex gives. Parts naming the same direction
        // add to the same list: two parts for "up", each with one key, leave that direction with
        // two sources.
        var partSources = new List<ControlSource>[] { [], [], [], [] };
        int number = 0;
        foreach (var p in Array(b, "parts", where, required: true))
        {
            number++;
            string partWhere = $"{where}, part {number}";
            RequireObject(p, partWhere);
            CheckMembers(p, partWhere, "id", "part", "path", "groups");
            var partId = Id(p, partWhere, ids);
            string part = Text(p, "part", partWhere, required: true);
            // A negative index means an unknown part name, and must be refused before it is used
            // on partSources.
            int index = BindingSlot.PartIndex(part);
            if (index < 0)
                throw new InputDescriptionError($"{partWhere}: a 2D-vector composite has no part \"{part}\" (up, down, left, right)");
            string path = Text(p, "path", partWhere, required: true);
            partSources[index].AddRange(Resolve(path, partWhere));
            // A part is stored under its direction as its name, and with its own groups; those of
            // the composite are not passed down to it.
            var binding = new ActionBinding(partId, part, path, Text(p, "groups", partWhere, required: false), actionName, isComposite: false, isPart: true);
            all.Add(binding);
            target.Bindings.Add(binding);
        }
        // A missing "parts" has already failed in Array, so this catches an empty list. One part
        // is enough; directions without a part keep an empty array of sources.
        if (number == 0)
            throw new InputDescriptionError($"{where}: the composite has no parts");
        target.Slots.Add(BindingSlot.Composite(composite, [.. partSources.Select(s => s.ToArray())]));
    }

    private static ControlScheme ReadScheme(JsonElement s, string outer)
    {
        RequireObject(s, $"{outer}: a control scheme");
        string name = Text(s, "name", $"{outer}: a control scheme", required: true);
        string where = $"{outer}, control scheme \"{name}\"";
        CheckMembers(s, where, "name", "group", "devices");
        // Without "group" the scheme's name serves as its binding group. If the member is there it
        // must not be empty, hence the required read.
        string group = s.TryGetProperty("group", out _) ? Text(s, "group", where, required: true) : name;
        var devices = new List<SchemeDevice>();
        foreach (var d in Array(s, "devices", where, required: true))
        {
            RequireObject(d, $"{where}: a device");
            CheckMembers(d, $"{where}: a device", "path", "optional", "alternative");
            string path = Text(d, "path", $"{where}: a device", required: true);
            // The shortest form is one character between the brackets. The length test also keeps
            // the slice valid: for "<" alone, path[1..^1] would throw. A known but absent device
            // such as "<Pen>" is accepted.
            if (path.Length < 3 || path[0] != '<' || path[^1] != '>' || !ControlPath.IsKnownDevice(path[1..^1]))
                throw new InputDescriptionError($"{where}: the device path \"{path}\" names no device the input layer knows");
            devices.Add(new SchemeDevice(path, Flag(d, "optional", where), Flag(d, "alternative", where)));
        }
        return new ControlScheme(name, group, devices);
    }

    /// <summary>
    /// Turns a failed lookup into an error. The problem text from ControlPath is worded to follow
    /// straight after the quoted path, so its wording must keep fitting this sentence.
    /// </summary>
    private static ControlSource[] Resolve(string path, string where)
    {
        if (!ControlPath.TryResolve(path, out var sources, out var problem))
            throw new InputDescriptionError($"{where}: the binding path \"{path}\" {problem}");
        return sources;
    }

    private static Guid Id(JsonElement e, string where, HashSet<Guid> ids)
    {
        string text = Text(e, "id", where, required: true);
        if (!Guid.TryParse(text, out var id))
            throw new InputDescriptionError($"{where}: \"id\" is \"{text}\", which is not a GUID");
        // Values are compared, not texts, so the same GUID in other letter case or with braces
        // still counts as a repeat.
        if (!ids.Add(id))
            throw new InputDescriptionError($"{where}: the identifier {text} is used twice");
        return id;
    }

    /// <summary>
    /// Has to run before members of an element are looked up or listed, because JsonElement throws
    /// InvalidOperationException for both when the element is not an object.
    /// </summary>
    private static void RequireObject(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new InputDescriptionError($"{where}: must be a JSON object");
    }

    /// <summary>
    /// Refuses misspelt members, which would otherwise pass unnoticed when optional. A new member
    /// has to be added to the caller's list as well as read, or descriptions using it will fail
    /// here.
    /// </summary>
    private static void CheckMembers(JsonElement e, string where, params string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw new InputDescriptionError($"{where}: unknown member \"{p.Name}\" (known: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// An optional text that is missing comes back as "", the same as one written empty. A JSON
    /// null is not a string and is refused in either case.
    /// </summary>
    private static string Text(JsonElement e, string member, string where, bool required)
    {
        if (!e.TryGetProperty(member, out var v))
        {
            if (required)
                throw new InputDescriptionError($"{where}: \"{member}\" is missing");
            return "";
        }
        if (v.ValueKind != JsonValueKind.String)
            throw new InputDescriptionError($"{where}: \"{member}\" must be a text");
        string s = v.GetString()!;
        if (required && s.Length == 0)
            throw new InputDescriptionError($"{where}: \"{member}\" is empty");
        return s;
    }

    /// <summary>
    /// A missing flag is false. Null, numbers and the text "true" are errors.
    /// </summary>
    private static bool Flag(JsonElement e, string member, string where)
    {
        if (!e.TryGetProperty(member, out var v))
            return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InputDescriptionError($"{where}: \"{member}\" must be true or false"),
        };
    }

    /// <summary>
    /// An empty list passes even when required. The name hides System.Array within this class,
    /// which is why IndexOf is called with the full type name. The elements still belong to the
    /// JsonDocument and must be used before Read disposes of it.
    /// </summary>
    private static JsonElement[] Array(JsonElement e, string member, string where, bool required)
    {
        if (!e.TryGetProperty(member, out var v))
        {
            if (required)
                throw new InputDescriptionError($"{where}: \"{member}\" is missing");
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array)
            throw new InputDescriptionError($"{where}: \"{member}\" must be a list");
        return [.. v.EnumerateArray()];
    }
}
