/*
 * Checks how JSON content turns into live objects: field values, links between objects and assets,
 * and calls wired to events. Each test writes its content through TestContent first and only then
 * creates the runtime that loads it. The first test follows one Wiring component in a scene, and
 * the second spawns a template twice to show that the copies share no mutable values.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class ContentBindingTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Every_kind_of_field_gets_its_value_and_links_reach_the_objects_of_the_loaded_scene()
    {
        content.Scene("Level", "[]");
        content.Assets("notes", """
            [
              { "id": "n1", "type": "Note", "fields": { "text": "hello", "next": "n2" } },
              { "id": "n2", "type": "Note" }
            ]
            """);
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value. The closing braces of the JSON are therefore kept apart by spaces, since two
        // together would be read as the end of an insertion.
        content.Scene("Main", $$"""
            [
              { "id": "w", "name": "W", "components": [ { "type": "Wiring", "fields": {
                  "partner": "a", "note": "n1", "target": "b", "anchor": "b",
                  "onPoke": [ { "object": "a", "component": "Recorder", "method": "Ping" }, { "channel": "n2" } ],
                  "onCount": [ { "object": "a", "component": "Recorder", "method": "PingWith" }, { "object": "a", "component": "Recorder", "method": "Ping" } ],
                  "speed": 2.5, "count": 3, "mood": "Glad", "offset": [1, 2, 3], "tint": "#ff000080",
                  "names": ["x", "y"], "notes": ["n2", "n1"], "next": { "m_AssetGUID": "{{content.GuidOf("Level")}}" } } } ] },
              { "id": "a", "name": "A", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] },
              { "id": "b", "name": "B", "position": [4, 5] }
            ]
            """);
        using var runtime = content.Runtime();
        var w = runtime.FindByName("W")!.GetComponent<Wiring>()!;
        var n1 = runtime.Assets.Get<Note>("n1");
        var n2 = runtime.Assets.Get<Note>("n2");

        Assert.Same(runtime.FindByName("A")!.GetComponent<Recorder>(), w.partner);
        Assert.Same(n1, w.note);
        Assert.Same(n2, n1.next);
        Assert.Equal("hello", n1.text);
        Assert.Same(runtime.FindByName("B"), w.target);
        Assert.Equal(new Vector3(4, 5, 0), w.anchor!.Position);
        Assert.Equal((2.5f, 3, Mood.Glad), (w.speed, w.count, w.mood));
        Assert.Equal(new Vector3(1, 2, 3), w.offset);
        // The last pair of hex digits is the alpha: 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), w.tint);
        Assert.Equal(["x", "y"], w.names);
        Assert.Equal([n2, n1], w.notes);
        Assert.Equal(content.GuidOf("Level"), w.next!.m_AssetGUID);

        // One Poke goes through both events in the order their calls are listed: onPoke gives the
        // first ping, then onCount gives "ping 3", with the value of count, and a plain ping from
        // a method that takes no number. The channel entry shows up only in n2.raised.
        w.Poke();
        Assert.Equal(["A:created", "A:enabled", "A:ping", "A:ping 3", "A:ping"], Timeline.For(runtime));
        Assert.Equal(1, n2.raised);
    }

    [Fact]
    public void Mutable_field_values_are_made_anew_for_each_copy()
    {
        content.Template("box", """
            [
              { "id": "root", "name": "Box", "components": [ { "type": "Wiring", "fields": { "partner": "inner", "names": ["a"], "next": { "m_AssetGUID": "@main" } } } ] },
              { "id": "inner", "parent": "root", "components": [ { "type": "Recorder" } ] }
            ]
            """.Replace("@main", content.GuidOf("Main")));
        using var runtime = content.Runtime();
        var box = runtime.Assets.Get<TemplateAsset>("box");
        var scene = runtime.Scenes.Loaded[0];
        var first = runtime.Spawn(box, Vector3.Zero, scene).GetComponent<Wiring>()!;
        var second = runtime.Spawn(box, Vector3.Zero, scene).GetComponent<Wiring>()!;

        first.names.Add("b");
        Assert.Equal(["a"], second.names);
        Assert.NotSame(first.next, second.next);
        Assert.NotSame(first.onPoke, second.onPoke);
        // The link "inner" is resolved within each copy, so each partner sits on that copy's own
        // child.
        Assert.Same(first.Object.Placement.Children[0].Object, first.partner!.Object);
        Assert.Same(second.Object.Placement.Children[0].Object, second.partner!.Object);
    }
}
