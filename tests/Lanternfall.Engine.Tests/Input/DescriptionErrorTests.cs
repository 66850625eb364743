/*
 * Checks what loading an input description accepts, how it words a refusal and what the loaded set
 * looks like. Broken descriptions are mostly built from one template with a single map and action,
 * so that each differs from a loadable one in one place, and the error text must point to that
 * place. The remaining tests load the shared good description and look at failed lookups, stored
 * order and control schemes. No runtime is needed, because loading and looking up run no frames.
 */
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

public sealed class DescriptionErrorTests
{
    /// <summary>
    /// By use below, the first id belongs to the map, the second to the action, the third to the
    /// binding and the fourth to a composite part. They must differ, or a case would fail for a
    /// repeated id instead of its own fault; the case that expects "is used twice" gives its
    /// binding the map's id on purpose.
    /// </summary>
    private const string Id1 = "00000000-0000-0000-0000-0000000000a1";
    private const string Id2 = "00000000-0000-0000-0000-0000000000a2";
    private const string Id3 = "00000000-0000-0000-0000-0000000000a3";
    private const string Id4 = "00000000-0000-0000-0000-0000000000a4";

    /// <summary>
    /// Wraps one binding in an otherwise valid description. With two dollar signs, single braces
    /// stay literal JSON and only double braces are filled in. An empty binding text leaves an
    /// empty array, which lets the "Toggle" case fail on the action's type alone.
    /// </summary>
    private static string OneBinding(string binding, string type = "Button") => $$"""
        { "name": "D", "maps": [ { "name": "M", "id": "{{Id1}}",
          "actions": [ { "name": "Go", "id": "{{Id2}}", "type": "{{type}}" } ],
          "bindings": [ {{binding}} ] } ] }
        """;

    public static TheoryData<string, string> Broken => new()
    {
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "<Keyboard>/f13" }"""),
            "input description \"D\", map \"M\", binding 1 (action \"Go\"): the binding path \"<Keyboard>/f13\" names no control \"f13\" of a Keyboard" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "<Wheel>/rim" }"""), "the binding path \"<Wheel>/rim\" names no device" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "*/{Jump}" }"""), "the binding path \"*/{Jump}\" names no usage" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "Keyboard/w" }"""), "the binding path \"Keyboard/w\" is not of the form" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "<Joystick>/hat" }"""), "names no control \"hat\" of a Joystick" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Run", "path": "<Keyboard>/w" }"""), "feeds the action \"Run\", which the map does not have" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "composite": "Axis", "parts": [] }"""), "the composite kind \"Axis\" is unknown" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "composite": "2DVector", "parts": [ { "id": "{{Id4}}", "part": "forward", "path": "<Keyboard>/w" } ] }"""),
            "part 1: a 2D-vector composite has no part \"forward\"" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "composite": "2DVector", "parts": [ { "id": "{{Id4}}", "part": "up", "path": "<Gamepad>/dpad/north" } ] }"""),
            "part 1: the binding path \"<Gamepad>/dpad/north\"" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "<Keyboard>/w", "processors": "invert" }"""), "unknown member \"processors\"" },
        { OneBinding($$"""{ "id": "{{Id1}}", "action": "Go", "path": "<Keyboard>/w" }"""), "is used twice" },
        { OneBinding($$"""{ "id": "nope", "action": "Go", "path": "<Keyboard>/w" }"""), "\"id\" is \"nope\", which is not a GUID" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go" }"""), "either a \"path\" or a \"composite\"" },
        { OneBinding("", type: "Toggle"), "action \"Go\": \"type\" is \"Toggle\"" },
        { "{ \"name\": \"D\" }", "input description \"D\": \"maps\" is missing" },
        { "{ \"name\": \"D\", \"maps\": [", "not valid JSON" },
        { "{ \"name\": \"D\",\n  \"maps\": [ } ", "not valid JSON at line 2, column" },
        { OneBinding($$"""{ "id": "{{Id3}}", "action": "Go", "path": "<Keyboard>/\ud800" }"""), "maps[0].bindings[0].path holds text that is not valid Unicode" },
        { "{ \"name\": \"D\\udc00\", \"maps\": [] }", "name holds text that is not valid Unicode" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_description_fails_at_load_naming_the_place(string json, string message)
    {
        var system = new ActionSystem(new InputDevices());
        // Throws matches the exact exception type, so a JSON parser exception let through as it is
        // would fail the truncated cases.
        var e = Assert.Throws<InputDescriptionError>(() => system.Load(json));
        Assert.Contains(message, e.Message);
        // A failed load must leave nothing behind: the system holds no half-built set.
        Assert.Empty(system.Sets);
    }

    [Fact]
    public void Looking_up_a_missing_map_or_action_names_it()
    {
        var set = new ActionSystem(new InputDevices()).Load(TestDescription.Json);
        // Both lookups throw, unlike a nullable search, and the message quotes the name that was
        // asked for.
        Assert.Contains("has no map \"Gameplay\"", Assert.Throws<InputDescriptionError>(() => set.Map("Gameplay")).Message);
        Assert.Contains("map \"Play\" has no action \"Fly\"", Assert.Throws<InputDescriptionError>(() => set.Map("Play").Action("Fly")).Message);
    }

    [Fact]
    public void The_description_is_kept_in_stored_order()
    {
        var set = new ActionSystem(new InputDevices()).Load(TestDescription.Json);
        var play = set.Map("Play");
        // Actions keep the order of the JSON, not an alphabetical one, in which "Jump" would come
        // first.
        Assert.Equal(["Move", "Jump", "Walk", "Strike", "Use"], play.Actions.Select(a => a.Name));
        var move = play.Action("Move");
        Assert.Equal((ActionKind.Value, "Vector2", true), (move.Kind, move.ExpectedControl, move.InitialStateCheck));
        // Composites are flattened into the list: 1 composite and its 8 key parts, 1 stick, then 1
        // composite and its 4 d-pad parts make 15.
        Assert.Equal(15, move.Bindings.Count);
        // For a composite, Path carries the composite kind, "Dpad", and Name carries the binding's
        // own name.
        Assert.Equal(("WASD", "Dpad", true), (move.Bindings[0].Name, move.Bindings[0].Path, move.Bindings[0].IsComposite));
        // Index 0 is the composite and index 1 its W part, so index 2 is the second "up" part. A
        // part's Name is the direction it feeds, which is why two entries can share one.
        Assert.Equal(("up", "<Keyboard>/upArrow", true), (move.Bindings[2].Name, move.Bindings[2].Path, move.Bindings[2].IsPart));
        // Holds because Move's bindings come first in the map; a binding of another action placed
        // among them in the JSON would break it.
        Assert.Equal(play.Bindings.Take(15), move.Bindings);
        var scheme = Assert.Single(set.ControlSchemes);
        // The JSON gives the scheme no binding group, so the group falls back to the scheme's
        // name.
        Assert.Equal(("Keys", "Keys"), (scheme.Name, scheme.BindingGroup));
        // The first flag follows "optional" in the JSON and is false when that member is left out,
        // as it is for the keyboard.
        Assert.Equal([new SchemeDevice("<Keyboard>", false, false), new SchemeDevice("<Mouse>", true, false)], scheme.Devices);
    }
}
