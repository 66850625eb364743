using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Fixtures;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly GameRuntime runtime;

    public RenderWorldTests() => runtime = content.Runtime();

    public void Dispose()
    {
        runtime.Dispose();
        content.Dispose();
    }

    private SpriteVisual Visual(string name, Vector3 at, int order, Sprite sprite, float scaleX = 1)
    {
        var o = runtime.CreateObject(name, runtime.Scenes.Loaded[0]);
        o.Placement.LocalPosition = at;
        o.Placement.LocalScale = new(scaleX, 1, 1);
        var v = o.AddComponent<SpriteVisual>();
        v.sprite = sprite;
        v.sortingOrder = order;
        return v;
    }

    [Fact]
    public void Sprites_are_listed_back_to_front_in_picture_pixels_around_the_camera_then_the_ui()
    {
        var square = new Sprite { size = new(16, 16) };
        var feet = new Sprite { size = new(8, 4), pivot = new(0.25f, 0) };
        var camera = runtime.CreateObject("cam", runtime.Scenes.Loaded[0]);
        camera.Placement.LocalPosition = new(1, 0, 0);
        camera.AddComponent<ViewCamera>();
        var front = Visual("front", new(1, 0, 0), 5, square);
        var back = Visual("back", new(2, 1, 0), -1, feet, scaleX: -2);
        var label = runtime.CreateObject("label", runtime.Scenes.Loaded[0]).AddComponent<UiText>();
        label.text = "hi";
        var items = new List<DrawItem> { default };

        runtime.Rendering.List(items);

        Assert.Equal([DrawKind.Sprite, DrawKind.Sprite, DrawKind.Text], items.Select(i => i.Kind));
        Assert.Same(feet, items[0].Sprite);
        // One unit right and up of the camera is 16 pixels right of and above the picture's centre (160, 90);
        // mirrored by the negative scale, the pivot sits a quarter from the right of a 16-pixel-wide picture.
        Assert.Equal((176 - 12f, 90 - 16 - 4f, 16f, 4f, true), (items[0].X, items[0].Y, items[0].Width, items[0].Height, items[0].FlipX));
        Assert.Equal((152f, 82f, 16f, 16f, false), (items[1].X, items[1].Y, items[1].Width, items[1].Height, items[1].FlipX));
        Assert.Equal("hi", items[2].Text);

        back.Enabled = false;
        front.Object.SetActive(false);
        runtime.Rendering.List(items);
        Assert.Equal([DrawKind.Text], items.Select(i => i.Kind));
    }

    [Fact]
    public void A_visual_scrolls_its_own_copy_of_a_shared_material_and_draws_with_its_offset()
    {
        var sky = new Sprite { size = new(16, 16) };
        var shared = new SpriteMaterial { mainTextureOffset = new(0.25f, 0) };
        var a = Visual("a", Vector3.Zero, 0, sky);
        var b = Visual("b", Vector3.Zero, 1, sky);
        a.material = shared;
        b.material = shared;

        a.Material.mainTextureOffset += new Vector2(1.5f, 0.5f);

        Assert.Equal(new Vector2(0.25f, 0), shared.mainTextureOffset);
        Assert.Same(a.Material, a.Material);
        var items = new List<DrawItem>();
        runtime.Rendering.List(items);
        Assert.Equal([new Vector2(1.75f, 0.5f), new Vector2(0.25f, 0)], items.Select(i => i.TextureOffset));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 16f, 8f)]      // no tiling: the sprite once
    [InlineData(64f, 0f, 1f, 64f, 8f)]     // four pictures wide, the sprite's own height
    [InlineData(64f, 24f, 2f, 128f, 48f)]  // and scaled by the object, like any sprite
    public void A_tiled_visual_covers_its_own_area_with_the_repeating_picture(float tw, float th, float scale, float w, float h)
    {
        var strip = new Sprite { size = new(16, 8) };
        var v = Visual("strip", Vector3.Zero, 0, strip, scaleX: scale);
        v.Placement.LocalScale = new(scale, scale, 1);
        v.tiledSize = new(tw, th);
        var items = new List<DrawItem>();

        runtime.Rendering.List(items);

        var item = Assert.Single(items);
        Assert.Equal((w, h), (item.Width, item.Height));
        Assert.Equal(new Vector2(tw > 0 ? tw : 16, th > 0 ? th : 8), item.SourceSize);
        // Centred on the object like the sprite itself would be.
        Assert.Equal((160 - w / 2, 90 - h / 2), (item.X, item.Y));
    }

    [Fact]
    public void A_tiled_visual_wider_than_the_picture_is_kept_while_any_of_it_is_on_screen()
    {
        var strip = new Sprite { size = new(16, 8) };
        // Its own 16 pixels would lie wholly off the right edge; its tiled area reaches back onto the picture.
        var v = Visual("strip", new Vector3(20, 0, 0), 0, strip);
        var items = new List<DrawItem>();
        runtime.Rendering.List(items);
        Assert.Empty(items);

        v.tiledSize = new(800, 0);
        runtime.Rendering.List(items);
        Assert.Single(items);
    }

    // The list is kept sorted between frames; changed orders, joins and leaves must still show the next frame.
    [Fact]
    public void The_order_follows_changes_of_sorting_order_and_of_who_is_drawn()
    {
        var square = new Sprite { size = new(4, 4) };
        var visuals = Enumerable.Range(0, 6).Select(i => Visual($"v{i}", new(i * 0.1f, 0, 0), i, square)).ToArray();
        var items = new List<DrawItem>();
        string[] Drawn()
        {
            runtime.Rendering.List(items);
            return items.Select(i => visuals.First(v => v.sprite == i.Sprite && Math.Abs(i.X - (160 + v.Placement.Position.X * 16 - 2)) < 0.01f).Object.Name).ToArray();
        }
        Assert.Equal(["v0", "v1", "v2", "v3", "v4", "v5"], Drawn());

        visuals[0].sortingOrder = 10;
        visuals[4].sortingOrder = -1;
        Assert.Equal(["v4", "v1", "v2", "v3", "v5", "v0"], Drawn());

        visuals[2].Enabled = false;
        var late = Visual("late", new(0.7f, 0, 0), 3, square);
        visuals = [.. visuals, late];
        Assert.Equal(["v4", "v1", "v3", "late", "v5", "v0"], Drawn());
        visuals[2].Enabled = true;
        Assert.Equal(["v4", "v1", "v2", "v3", "late", "v5", "v0"], Drawn());
    }

    // The picture is 320 x 180 pixels: 10 units left and right of the camera at the origin, 5.625 up and down.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(10.4f, 0f, true)]
    [InlineData(10.6f, 0f, false)]
    [InlineData(-10.4f, 0f, true)]
    [InlineData(-10.6f, 0f, false)]
    [InlineData(0f, 5.6f, true)]
    [InlineData(0f, 5.7f, false)]
    [InlineData(0f, -6.6f, true)]
    [InlineData(0f, -6.7f, false)]
    public void Sprites_wholly_outside_the_picture_are_not_listed(float x, float y, bool listed)
    {
        // 16 by 16 pixels (one unit) with its pivot at the bottom centre: it reaches half a unit left and right, one up.
        var square = new Sprite { size = new(16, 16), pivot = new(0.5f, 0) };
        Visual("v", new(x, y, 0), 0, square);
        var items = new List<DrawItem>();
        runtime.Rendering.List(items);
        Assert.Equal(listed ? 1 : 0, items.Count);
    }
}
