/*
 * Checks that faulty content stops the load with an error that says where the fault is. The
 * constructor writes a sound set of scenes, assets and templates; a test then replaces or adds one
 * file and asks TestContent for the resulting error. The table of cases drives one theory that
 * compares the error's file, field and message. A separate test loads the sound set, so that the
 * failures can be put down to the faults, and the last theory covers scene files whose outer
 * structure is wrong.
 */
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class ContentErrorTests : IDisposable
{
    private readonly TestContent content = new();

    public ContentErrorTests()
    {
        // These names are reused by the cases: writing "notes" or "crate" again replaces the sound
        // version, so a case brings in only its own fault.
        content.Scene("Level", "[]");
        content.Assets("notes", """[ { "id": "n1", "type": "Note", "fields": { "text": "hello" } } ]""");
        content.Template("crate", """
            [
              { "id": "root", "name": "Crate", "components": [ { "type": "Recorder" } ] },
              { "id": "lid", "parent": "root" }
            ]
            """);
    }

    public void Dispose() => content.Dispose();

    // A scene with a Recorder on "a" and a Wiring on "w" whose extra fields are spliced in.
    private static string WiringScene(string fields) => $$"""
        [
          { "id": "a", "name": "A", "components": [ { "type": "Recorder" } ] },
          { "id": "b", "name": "B" },
          { "id": "w", "name": "W", "components": [ { "type": "Wiring", "fields": { {{fields}} } } ] }
        ]
        """;

    /// <summary>
    /// Relative to the content folder. The error's file is compared by its ending, while its
    /// message must begin with "content/" followed by this path.
    /// </summary>
    private const string MainScene = "scenes/Main.scene.json";

    /// <summary>
    /// A null field means that the fault belongs to no single field, as with an unknown component
    /// type or two objects with one id. A bad list element is named by its index, names[1], whereas
    /// a bad number inside a vector is reported under the whole field, offset. Wiring cases supply
    /// a valid partner unless partner is what they test, because it is required and its absence
    /// would be a second fault. Assets are reported in the same terms as scene objects, with their
    /// id as the object and their type as the component.
    /// </summary>
    public static TheoryData<string, string, string, string?, string[]> Cases => new()
    {
        // where, body, file, field, fragments of the message besides the file and the field
        { "scene", """[ { "id": "a", "components": [ { "type": "Nope" } ] } ]""", MainScene, null, ["object \"a\"", "component Nope", "no component type"] },
        { "scene", """[ { "id": "a", "components": [ { "type": "Recorder", "fields": { "colour": 1 } } ] } ]""", MainScene, "colour", ["object \"a\"", "component Recorder", "no such field"] },
        { "scene", WiringScene("\"partner\": \"a\", \"note\": \"nope\""), MainScene, "note", ["object \"w\"", "component Wiring", "no asset \"nope\""] },
        { "scene", WiringScene("\"partner\": \"a\", \"note\": \"crate\""), MainScene, "note", ["component Wiring", "TemplateAsset"] },
        { "scene", WiringScene("\"partner\": \"a\", \"target\": \"ghost\""), MainScene, "target", ["object \"w\"", "component Wiring", "\"ghost\""] },
        { "scene", WiringScene("\"partner\": \"a\", \"speed\": \"fast\""), MainScene, "speed", ["component Wiring", "expected a number", "\"fast\""] },
        // A value the engine is told of when code sets it is given by its own name, and only by that.
        { "scene", """[ { "id": "a", "components": [ { "type": "BoxShape", "fields": { "size": "big" } } ] } ]""", MainScene, "size", ["object \"a\"", "component BoxShape", "\"big\""] },
        { "scene", """[ { "id": "a", "components": [ { "type": "BoxShape", "fields": { "sizeValue": [1, 1] } } ] } ]""", MainScene, "sizeValue", ["component BoxShape", "no such field"] },
        { "scene", WiringScene("\"partner\": \"a\", \"count\": 2.5"), MainScene, "count", ["component Wiring", "whole number"] },
        { "scene", WiringScene("\"partner\": \"a\", \"mood\": \"Sad\""), MainScene, "mood", ["component Wiring", "Calm, Cross, Glad"] },
        { "scene", WiringScene("\"partner\": \"a\", \"names\": [\"x\", 1]"), MainScene, "names[1]", ["component Wiring", "a text"] },
        { "scene", WiringScene("\"partner\": \"a\", \"offset\": [1, \"y\"]"), MainScene, "offset", ["component Wiring", "[x, y, z]"] },
        { "scene", WiringScene("\"speed\": 1"), MainScene, "partner", ["object \"w\"", "component Wiring", "required"] },
        { "scene", WiringScene("\"partner\": null"), MainScene, "partner", ["object \"w\"", "component Wiring", "required"] },
        { "scene", WiringScene("\"partner\": \"b\""), MainScene, "partner", ["component Wiring", "has no Recorder"] },
        { "scene", WiringScene("\"partner\": \"a\", \"onPoke\": [ { \"object\": \"a\", \"component\": \"Recorder\", \"method\": \"Nope\" } ]"), MainScene, "onPoke", ["component Wiring", "Nope"] },
        { "scene", WiringScene("\"partner\": \"a\", \"next\": { \"m_AssetGUID\": \"00000000-0000-0000-0000-000000000000\" }"), MainScene, "next", ["component Wiring", "no scene with the GUID"] },
        { "scene", """[ { "id": "a", "layer": "Water" } ]""", MainScene, "layer", ["object \"a\"", "no layer"] },
        { "scene", """[ { "id": "a", "parent": "nobody" } ]""", MainScene, "parent", ["object \"a\"", "\"nobody\""] },
        { "scene", """[ { "id": "a", "position": "here" } ]""", MainScene, "position", ["object \"a\""] },
        { "scene", """[ { "id": "a", "colour": 3 } ]""", MainScene, "colour", ["object \"a\"", "no such entry"] },
        { "scene", """[ { "id": "a" }, { "id": "a" } ]""", MainScene, null, ["two objects have the id \"a\""] },
        { "scene", """[ { "id": "c1", "template": "barrel" } ]""", MainScene, "template", ["object \"c1\"", "no template \"barrel\""] },
        { "scene", """[ { "id": "c1", "template": "crate", "overrides": { "Recorder": { "bogus": 1 } } } ]""", MainScene, "bogus", ["object \"c1\"", "component Recorder", "no such field"] },
        { "scene", """[ { "id": "c1", "template": "crate", "overrides": { "Wiring": { "speed": 1 } } } ]""", MainScene, null, ["object \"c1\"", "component Wiring"] },
        { "template", """[ { "id": "root", "components": [ { "type": "Recorder", "fields": { "bogus": 1 } } ] } ]""", "templates/crate.json", "bogus", ["object \"root\"", "component Recorder"] },
        { "template", """[ { "id": "root", "components": [ { "type": "Wiring" } ] } ]""", "templates/crate.json", "partner", ["object \"root\"", "component Wiring", "required"] },
        { "asset", """[ { "id": "n1", "type": "Note", "fields": { "wrong": 1 } } ]""", "assets/notes.json", "wrong", ["object \"n1\"", "component Note", "no such field"] },
        { "asset", """[ { "id": "n1", "type": "Note", "fields": { "next": "n9" } } ]""", "assets/notes.json", "next", ["object \"n1\"", "component Note", "no asset \"n9\""] },
        { "asset", """[ { "id": "n1", "type": "Note" }, { "id": "n2", "type": "Blob" } ]""", "assets/notes.json", null, ["object \"n2\"", "component Blob", "no asset type"] },
        { "asset", """[ { "id": "n1", "type": "Note", "fields": { "text": 5 } } ]""", "assets/notes.json", "text", ["object \"n1\"", "expected a text"] },
    };

    /// <summary>
    /// Each row becomes a test of its own, with a new instance of the class, so content written for
    /// one case does not reach the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_content_fails_to_load_with_one_error_naming_where_it_is(string where, string body, string file, string? field, string[] fragments)
    {
        // The body is only the list of objects or assets; where picks the kind of file it goes
        // into. Anything other than "scene" or "template" is written as assets, so a misspelt kind
        // in the table would land there and fail on the file name.
        switch (where)
        {
            case "scene": content.Scene("Main", body); break;
            case "template": content.Template("crate", body); break;
            default: content.Assets("notes", body); break;
        }

        var error = content.LoadError();

        // Only the ending is compared, so the folder in front of the relative path does not
        // matter.
        Assert.EndsWith(file, error.Place.File);
        Assert.StartsWith($"content/{file}", error.Message);
        // Checked for null as well, so an error that names a field where none is to blame also
        // fails.
        Assert.Equal(field, error.Place.Field);
        if (field is not null)
            Assert.Contains($"field \"{field}\"", error.Message);
        // The fragments are looked for separately, which leaves the wording between them and their
        // order free to change.
        foreach (var f in fragments)
            Assert.Contains(f, error.Message);
    }

    [Fact]
    public void The_same_content_without_the_faults_loads()
    {
        // Uses the same scene helper, asset and crate as the cases above, with both links valid.
        // If this fails, the shared content is at fault and the cases above prove little.
        content.Scene("Main", WiringScene("\"partner\": \"a\", \"note\": \"n1\""));
        var catalog = content.Catalog();
        Assert.Equal("Main", catalog.BootScene.Name);
    }

    /// <summary>
    /// The three texts fail in turn on a guid that is not one, a missing name and an unclosed list.
    /// The guid in the second and third is well formed, so that it cannot be the cause.
    /// </summary>
    [Theory]
    [InlineData("""{ "guid": "NOT-A-GUID", "name": "Odd", "objects": [] }""", "guid")]
    [InlineData("""{ "guid": "6f1c2b1e-4a7d-4f0e-9b1a-2c3d4e5f6a7b", "objects": [] }""", "name")]
    [InlineData("""{ "guid": "6f1c2b1e-4a7d-4f0e-9b1a-2c3d4e5f6a7b", "name": "Odd", "objects": [ }""", "not valid JSON")]
    public void A_scene_file_without_a_lowercase_guid_or_a_name_or_valid_json_is_refused(string text, string fragment)
    {
        // Write takes the text of the whole file, where Scene is given just the list of objects,
        // so the guid and name can be spoilt or left out. No scene here refers to Odd, yet its
        // fault is still expected to stop the load.
        content.Write("scenes/Odd.scene.json", text);
        var error = content.LoadError();
        Assert.StartsWith("content/scenes/Odd.scene.json", error.Message);
        Assert.Contains(fragment, error.Message);
    }
}
