/*
 * Covers the two ways a template becomes live objects: a component spawning it at run time, and a
 * scene entry naming it. The constructor registers a two-object "crate" template in the content
 * before either test builds its runtime, since the runtime reads its assets from there. Both tests
 * then check placement, names and links on the copies that come out.
 */
using System.Numerics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class TemplateTests : IDisposable
{
    private readonly TestContent content = new();

    /// <summary>
    /// Both links on the lid name "root", an id local to the template, so each copy has to resolve
    /// them to its own root. The root sits at (100, 100) so that a position wrongly carried over
    /// from the template would show up in the tests.
    /// </summary>
    public TemplateTests() => content.Template("crate", """
        [
          { "id": "root", "name": "Crate", "tag": "Box", "position": [100, 100], "components": [ { "type": "Recorder", "fields": { "label": "plain", "everyFrame": false } } ] },
          { "id": "lid", "name": "Lid", "parent": "root", "position": [0, 1], "components": [ { "type": "Wiring", "fields": { "partner": "root", "target": "root" } } ] }
        ]
        """);

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_spawn_puts_the_root_at_the_position_keeps_the_childrens_offsets_and_starts_every_component()
    {
        using var runtime = content.Runtime();
        var crate = runtime.Assets.Get<TemplateAsset>("crate");
        var spawner = runtime.CreateObject("Spawner", runtime.Scenes.Loaded[0]).AddComponent<Hook>();

        var made = spawner.Spawn(crate, new Vector3(3, -2, 0));

        Assert.Equal(new Vector3(3, -2, 0), made.Placement.Position);
        var lid = made.Placement.Children.Single().Object;
        // The lid's offset (0, 1) is added to the spawn point (3, -2), giving (3, -1); the
        // template's own (100, 100) plays no part.
        Assert.Equal(new Vector3(3, -1, 0), lid.Placement.Position);
        Assert.Equal(("Crate", "Box", "Lid"), (made.Name, made.Tag, lid.Name));
        Assert.Same(spawner.Object.Scene, made.Scene);
        Assert.Same(made, lid.GetComponent<Wiring>()!.target);
        // Creation and enabling happen inside Spawn, before any frame has run; the first-frame
        // entry appears only once RunFrames advances the runtime.
        Assert.Equal(["Crate:created", "Crate:enabled"], Timeline.For(runtime));
        Assert.True(lid.GetComponent<Wiring>()!.IsActiveAndEnabled);
        Timeline.RunFrames(runtime, 1);
        Assert.Equal(["Crate:first frame"], Timeline.OfFrame(runtime, 1));
    }

    [Fact]
    public void A_scene_places_a_template_with_its_own_placement_and_field_overrides()
    {
        // Entry "one" renames its copy to "Left" while "two" keeps the template's "Crate", which
        // is how the two are told apart below.
        content.Scene("Main", """
            [
              { "id": "one", "template": "crate", "name": "Left", "position": [-5, 0], "overrides": { "Recorder": { "label": "changed" } } },
              { "id": "two", "template": "crate", "position": [5, 0] },
              { "id": "w", "components": [ { "type": "Wiring", "fields": { "partner": "one", "target": "two/lid" } } ] }
            ]
            """);
        using var runtime = content.Runtime();
        var left = runtime.FindByName("Left")!;
        var right = runtime.Objects.Single(o => o.Name == "Crate");

        Assert.Equal(new Vector3(-5, 0, 0), left.Placement.Position);
        Assert.Equal(new Vector3(5, 1, 0), right.Placement.Children[0].Position);
        Assert.Equal("changed", left.GetComponent<Recorder>()!.label);
        // Overriding one field keeps the template's value of the others.
        Assert.False(left.GetComponent<Recorder>()!.everyFrame);
        Assert.Equal("plain", right.GetComponent<Recorder>()!.label);
        // Links inside each copy reach that copy; links from the scene reach into it by "id/localId".
        Assert.Same(left, left.Placement.Children[0].Object.GetComponent<Wiring>()!.target);
        // This entry has no name, so the object is found by its id.
        var w = runtime.FindByName("w")!.GetComponent<Wiring>()!;
        // The link "one" names an object, yet the field receives that object's Recorder; the
        // target field receives the object itself.
        Assert.Same(left.GetComponent<Recorder>(), w.partner);
        Assert.Same(right.Placement.Children[0].Object, w.target);
    }
}
