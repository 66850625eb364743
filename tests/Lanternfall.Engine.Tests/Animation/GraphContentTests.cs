/*
 * Checks how animation graphs are loaded from content. One test takes a valid graph, puts a single
 * fault into it and expects the load to fail with an error that names the file, asset, type and
 * field. The other places a player in a scene through JSON alone and follows its sprites and
 * states frame by frame. Both start from the same valid text, so a change to that text must keep
 * every fault row's path and expected message true.
 */
using System.Text.Json.Nodes;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class GraphContentTests : IDisposable
{
    private const string Valid = """
        {
          "parameters": [ { "name": "speed", "kind": "Float" }, { "name": "ready", "kind": "Bool" }, { "name": "go", "kind": "Trigger" } ],
          "states": [
            { "name": "a", "frames": ["s0"], "framesPerSecond": 8, "events": [ { "time": 0.1, "method": "Ping" } ], "behaviours": ["NoteLeaving"] },
            { "name": "b", "frames": ["s1", "s2"] }
          ],
          "transitions": [
            { "from": "a", "to": "b", "conditions": [ { "parameter": "speed", "test": "Greater", "than": 1 } ] },
            { "from": "b", "to": "a", "hasExitTime": true }
          ],
          "entry": "a"
        }
        """;

    private readonly AnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A row may break more than one rule, and the field it names shows which is reported. Renaming
    /// the second state to "a" also leaves a transition to "b" without a target, yet the error
    /// names the state. A parameter of the wrong kind is reported at the condition's test, because
    /// "Greater" does not suit a Bool or a Trigger. The event time 0.5 fails because one frame at 8
    /// per second makes a clip of only 0.125 s.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // the place in the valid graph, the JSON put there, the field the error names, a fragment of its message
        { "transitions/0/to", "\"c\"", "transitions[0].to", "no state \"c\"" },
        { "transitions/0/from", "\"c\"", "transitions[0].from", "no state \"c\"" },
        { "transitions/0/from", "\"\"", "transitions[0].from", "anyState" },
        { "transitions/0/anyState", "true", "transitions[0].from", "not both" },
        { "transitions/0/conditions/0/parameter", "\"pace\"", "transitions[0].conditions[0].parameter", "no parameter \"pace\"" },
        { "transitions/0/conditions/0/test", "\"IsTrue\"", "transitions[0].conditions[0].test", "Greater or Less" },
        { "transitions/0/conditions/0/parameter", "\"ready\"", "transitions[0].conditions[0].test", "IsTrue or IsFalse" },
        { "transitions/0/conditions/0/parameter", "\"go\"", "transitions[0].conditions[0].test", "Triggered" },
        { "transitions/0/conditions/0/test", "\"Sometimes\"", "transitions[0].conditions[0].test", "IsTrue, IsFalse" },
        { "transitions/0/conditions", "[]", "transitions[0].conditions", "a condition or an exit time" },
        { "transitions/1/exitTime", "-1", "transitions[1].exitTime", "0 or more" },
        { "states/0/frames/0", "\"s9\"", "states[0].frames[0]", "no asset \"s9\"" },
        { "states/0/frames", "[]", "states[0].frames", "at least one sprite" },
        { "states/0/frames/0", "null", "states[0].frames[0]", "needs a sprite" },
        { "states/0/framesPerSecond", "0", "states[0].framesPerSecond", "above 0" },
        { "states/1/name", "\"a\"", "states[1].name", "another state" },
        { "states/1/colour", "1", "states[1].colour", "no such field" },
        { "states/0/events/0/time", "0.5", "states[0].events[0].time", "within the clip" },
        { "states/0/events/0/method", "\"\"", "states[0].events[0].method", "method name" },
        { "states/0/behaviours/0", "\"Nobody\"", "states[0].behaviours[0]", "no state behaviour type \"Nobody\"" },
        { "states", "[]", "states", "at least one state" },
        { "parameters/1/name", "\"speed\"", "parameters[1].name", "another parameter" },
        { "parameters/0/kind", "\"Int\"", "parameters[0].kind", "Float, Bool, Trigger" },
        { "entry", "\"z\"", "entry", "no state \"z\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_graph_fails_the_load_naming_its_file_asset_and_field(string path, string value, string field, string fragment)
    {
        // The text is parsed anew for each row, so one row's fault cannot reach another.
        var graph = JsonNode.Parse(Valid)!;
        Put(graph, path, value);
        rig.Graph("broken", "walk", graph.ToJsonString());

        // Loading the catalog is enough to fail, so no runtime is started here.
        var error = Assert.Throws<ContentError>(() => rig.Catalog());

        // The file is called "broken" and the asset "walk", so mixing up the two names would show.
        Assert.Equal("content/animation/broken.json", error.Place.File);
        Assert.Equal("walk", error.Place.Object);
        Assert.Equal("AnimationGraph", error.Place.Component);
        Assert.Equal(field, error.Place.Field);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void A_scene_places_a_player_whose_graph_runs_and_shows_its_frames()
    {
        rig.Graph("walk", "walk", Valid).Scene("""
            [ { "id": "w", "name": "Walker", "components": [
                { "type": "SpriteVisual" },
                { "type": "AnimationPlayer", "fields": { "graph": "walk" } } ] } ]
            """).Start();
        var player = rig.Runtime.FindByName("Walker")!.GetComponent<AnimationPlayer>()!;
        var visual = player.GetComponent<SpriteVisual>()!;

        rig.Frames(1);
        Assert.Equal("s0", visual.sprite?.Id);
        // The condition asks for more than 1, so 2 lets the next frame go from "a" to "b".
        player.SetFloat("speed", 2);
        rig.Frames(1);
        Assert.Equal("b", player.StateName);
        Assert.Equal("s1", visual.sprite?.Id);
        // State "b" gives no frame rate, so these steps rest on the default: one frame of 0.125 s
        // must move on to the second sprite, and the next must reach the end of the clip.
        rig.Frames(1);
        Assert.Equal("s2", visual.sprite?.Id);
        rig.Frames(1);
        // Speed is still 2, but the frame that returns to "a" stays there, since a frame takes one
        // transition.
        Assert.Equal("a", player.StateName);
        Assert.Equal("s0", visual.sprite?.Id);
        Assert.Equal(typeof(NoteLeaving), rig.Runtime.Content.Types.StateBehaviourType("NoteLeaving"));
    }

    // Sets the value at a slash-separated path of object keys and list indices.
    private static void Put(JsonNode root, string path, string value)
    {
        // All keys but the last lead to the parent node, and the last names what is set in it. For
        // "transitions/0/to" the parent is the first transition; for "states" the loop does
        // nothing and the parent is the root.
        var keys = path.Split('/');
        var node = root;
        foreach (var key in keys[..^1])
            node = int.TryParse(key, out int i) ? node[i]! : node[key]!;
        var last = keys[^1];
        // Parsing the text "null" gives a null reference, which is stored as a JSON null in the
        // list or object.
        var made = JsonNode.Parse(value);
        // A list index must already exist, but an object key may be new, which is how rows add
        // "colour", "anyState" or "exitTime".
        if (int.TryParse(last, out int index))
            node.AsArray()[index] = made;
        else
            node[last] = made;
    }
}
