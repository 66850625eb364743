/*
 * Checks how scene JSON becomes a tree of SceneObjects and how the runtime finds them by name and
 * tag. Each test writes its own "Main" scene before calling Runtime, because that call reads the
 * files. The runtime is local to the test, so it is disposed before Dispose deletes the folder.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Core;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Content_sets_name_tag_layer_by_name_or_number_activity_and_the_tree()
    {
        content.Scene("Main", """
            [
              { "id": "hero", "name": "Hero", "tag": "Player", "layer": "Player", "position": [1, 2], "components": [ { "type": "Recorder" }, { "type": "Idle" } ] },
              { "id": "foe", "name": "Foe", "tag": "Enemy", "layer": 7, "active": false },
              { "id": "hat", "parent": "hero", "tag": "Hat", "position": [0, 1, 0] }
            ]
            """);
        using var runtime = content.Runtime();
        var hero = runtime.FindByName("Hero")!;
        var foe = runtime.FindByName("Foe")!;
        // This entry gives no "name", so the object is found by its id.
        var hat = runtime.FindByName("hat")!;

        // The number 6 comes from TestContent's layer table, which maps 6 to Player and 7 to
        // Enemy.
        Assert.Equal(("Player", 6, "Player"), (hero.Tag, hero.Layer, hero.LayerName));
        Assert.Equal((7, "Enemy", false), (foe.Layer, foe.LayerName, foe.ActiveSelf));
        Assert.Equal("Untagged", runtime.CreateObject("plain", hero.Scene).Tag);
        Assert.Same(hero, hat.Parent);
        // A position in content is relative to the parent: (1, 2, 0) plus (0, 1, 0) gives (1, 3,
        // 0).
        Assert.Equal(new System.Numerics.Vector3(1, 3, 0), hat.Placement.Position);
        Assert.Same(hero.Components[1], hero.GetComponent<Idle>());
        // Asking for a base type gives the first component that fits, in content order.
        Assert.Same(hero.Components[0], hero.GetComponent<BehaviourComponent>());
        Assert.Same(hero.Components[1], hero.GetComponent<Recorder>()!.GetComponent<Idle>());
        Assert.Null(hat.GetComponent<Idle>());

        foe.LayerName = "Player";
        Assert.Equal(6, foe.Layer);
        hero.Layer = 7;
        Assert.Equal("Enemy", hero.LayerName);
        Assert.Throws<ArgumentException>(() => hero.LayerName = "Nowhere");
    }

    [Fact]
    public void Find_with_tag_sees_only_objects_that_are_active_in_the_hierarchy_and_not_destroyed()
    {
        content.Scene("Main", """
            [
              { "id": "box", "name": "Box", "active": false },
              { "id": "hidden", "name": "Hidden", "tag": "Goal", "parent": "box" },
              { "id": "shown", "name": "Shown", "tag": "Goal" }
            ]
            """);
        using var runtime = content.Runtime();
        var shown = runtime.FindByName("Shown")!;
        // Unlike the tag search, the name search also finds objects under an inactive parent.
        var hidden = runtime.FindByName("Hidden")!;
        Assert.Same(shown, runtime.FindWithTag("Goal"));
        runtime.Destroy(shown);
        // The destruction is carried out by the frame.
        runtime.RunFrame(1f / 60);
        Assert.Null(runtime.FindWithTag("Goal"));
        // Hidden was only held back by its parent, so activating Box is enough.
        runtime.FindByName("Box")!.SetActive(true);
        Assert.Same(hidden, runtime.FindWithTag("Goal"));
        Assert.Null(runtime.FindWithTag("Nobody"));
    }
}
