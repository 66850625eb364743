/*
 * Checks that the sprite listing notices changes to sprites whose places it has remembered. Both
 * tests build a PhysicsScene with a ViewCamera, change something, run a frame and then ask
 * Runtime.Rendering for its list of DrawItems. The theory makes one change at a time to a sprite
 * that starts just outside the picture. The fact makes hundreds of random changes and compares the
 * listing from remembered places with one made after ForgetPlaces. A listing is read only after
 * RunFrame, so that body movement from that frame is included.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Physics;

namespace Lanternfall.Engine.Tests.Rendering;

/// <summary>
/// The listing passes over a sprite by where it was last found: whatever moves or resizes a sprite must make
/// it be found again, or a sprite that comes into view stays unseen (and one that leaves is still drawn).
/// </summary>
public sealed class SpritePlaceTests : IDisposable
{
    private const float FrameTime = 1f / 60;
    private readonly PhysicsScene scene = new();
    private readonly List<DrawItem> items = [];

    public void Dispose() => scene.Dispose();

    private GameRuntime Runtime => scene.Runtime;

    private SpriteVisual Visual(string name, Vector2 at, Sprite sprite, SceneObject? parent = null)
    {
        var o = scene.Object(name, at);
        if (parent is not null)
        {
            // The local position is set after parenting, so that "at" ends up as the offset from
            // the parent, whatever SetParent does with the position the object was created at.
            o.Placement.SetParent(parent.Placement);
            o.Placement.LocalPosition = new Vector3(at, 0);
        }
        var v = o.AddComponent<SpriteVisual>();
        v.sprite = sprite;
        return v;
    }

    // Four units wide, a quarter of it left of its position: at x = 12.2 it covers 11.2 to 15.2, right of the
    // picture (which reaches 10 units either side of the camera at the origin) by more than the listing's slack.
    private static readonly Sprite Wide = new() { size = new(64, 16), pivot = new(0.25f, 0.5f) };

    /// <summary>
    /// Each name is matched as text by the switch in the test below. A name added here without a
    /// case there would change nothing, and the final assertion would fail because the sprite is
    /// still out of view.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own position", "parent position", "parent scale", "half turn", "flipX", "sprite", "tiledSize",
        "moved while switched off", "carried by a moving body",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sprite_found_beside_the_view_is_drawn_once_a_change_brings_it_in(string change)
    {
        scene.Object("camera", Vector2.Zero).AddComponent<ViewCamera>();
        var holder = scene.Object("holder", new Vector2(12.2f, 0));
        var v = Visual("v", Vector2.Zero, Wide, holder);
        PhysicsBody? body = null;
        if (change == "carried by a moving body")
        {
            // The body has to exist before the first frame, so that the place found then belongs
            // to a sprite already carried by a body at rest.
            body = holder.AddComponent<PhysicsBody>();
            body.kind = BodyKind.Kinematic;
        }
        Runtime.RunFrame(FrameTime);
        Runtime.Rendering.List(items);
        // Proves the sprite was looked at and passed over; without this first listing there would
        // be no remembered place to go stale.
        Assert.Empty(items);

        // The left edge starts at 11.2 and has to come below 10. Moving by 3 gives 8.2; a parent
        // scale of 4 puts 4 units left of 12.2, also 8.2; a half turn or flip puts three quarters
        // of the width on the left, 9.2; a pivot of 0.9 gives 8.6.
        switch (change)
        {
            case "own position": v.Placement.LocalPosition = new(-3, 0, 0); break;
            case "parent position": holder.Placement.LocalPosition = new(9.2f, 0, 0); break;
            case "parent scale": holder.Placement.LocalScale = new(4, 1, 1); break;
            case "half turn": holder.Placement.LocalAngles = new(0, 180, 0); break;
            case "flipX": v.flipX = true; break;
            case "sprite": v.sprite = new Sprite { size = new(64, 16), pivot = new(0.9f, 0.5f) }; break;
            case "tiledSize": v.tiledSize = new(256, 0); break;
            case "moved while switched off":
                v.Enabled = false;
                // Listing while the sprite is off, both before and after the move, gives the
                // listing its chance to miss the move; switching on again must still lead to the
                // new place.
                Runtime.Rendering.List(items);
                v.Placement.LocalPosition = new(-3, 0, 0);
                Runtime.Rendering.List(items);
                v.Enabled = true;
                break;
            // At 150 units a second, a frame of 1/60 second carries the holder 2.5 units, taking
            // the left edge from 11.2 to 8.7.
            case "carried by a moving body": body!.Velocity = new Vector2(-150, 0); break;
        }
        Runtime.RunFrame(FrameTime);
        Runtime.Rendering.List(items);

        Assert.Single(items);
    }

    [Fact]
    public void What_is_listed_from_kept_places_matches_a_fresh_look_at_every_sprite_frame_after_frame()
    {
        var camera = scene.Object("camera", Vector2.Zero);
        camera.AddComponent<ViewCamera>();
        // The fixed seed repeats the same changes on each run, so a failing frame can be reached
        // again.
        var random = new Random(7);
        var sprites = new[] { Wide, new Sprite { size = new(40, 8), pivot = new(0.5f, 0) }, new Sprite { size = new(4, 30), pivot = new(1, 1) } };
        var holders = new List<SceneObject>();
        var visuals = new List<SpriteVisual>();
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 12; i++)
        {
            var holder = scene.Object($"holder{i}", new Vector2(random.Next(-14, 15), random.Next(-8, 9)));
            if (i % 3 == 0)
            {
                var body = holder.AddComponent<PhysicsBody>();
                body.kind = BodyKind.Kinematic;
                // Fast enough to cross the listing's slack between two steps.
                body.Velocity = new Vector2(random.Next(-150, 151), random.Next(-60, 61));
                bodies.Add(body);
            }
            holders.Add(holder);
            for (int j = 0; j < 3; j++)
                visuals.Add(Visual($"v{i}.{j}", new Vector2(j - 1, j * 0.5f), sprites[j], j == 0 ? null : holder));
        }
        var kept = new List<DrawItem>();
        for (int frame = 0; frame < 600; frame++)
        {
            var h = holders[random.Next(holders.Count)];
            var v = visuals[random.Next(visuals.Count)];
            switch (random.Next(8))
            {
                case 0: h.Placement.LocalPosition += new Vector3(random.Next(-3, 4), random.Next(-2, 3), 0); break;
                case 1: h.Placement.LocalScale = new(random.Next(2) == 0 ? -1 : 1.5f, 1, 1); break;
                case 2: v.flipX = !v.flipX; break;
                case 3: v.sprite = sprites[random.Next(sprites.Length)]; break;
                case 4: v.Placement.LocalPosition = new(random.Next(-12, 13), random.Next(-7, 8), 0); break;
                case 5: v.Enabled = !v.Enabled; break;
                case 6: camera.Placement.LocalPosition = new(random.Next(-4, 5), random.Next(-2, 3), 0); break;
                case 7: v.sortingOrder = random.Next(-2, 3); break;
            }
            // The bodies turn back at the edges of a field a little larger than the view, to cross it again.
            foreach (var b in bodies)
            {
                var at = b.Placement.Position;
                // Turns a body only while it is heading outwards. Without the sign check, a body
                // still beyond the edge after turning would be turned again in the next frame and
                // could jitter there.
                if (MathF.Abs(at.X) > 16 && MathF.Sign(at.X) == MathF.Sign(b.Velocity.X))
                    b.Velocity = new Vector2(-b.Velocity.X, b.Velocity.Y);
                if (MathF.Abs(at.Y) > 9 && MathF.Sign(at.Y) == MathF.Sign(b.Velocity.Y))
                    b.Velocity = new Vector2(b.Velocity.X, -b.Velocity.Y);
            }
            Runtime.RunFrame(FrameTime);
            // The order matters: this listing must come before ForgetPlaces, or both would be
            // fresh. The second listing also leaves behind the places that the next frame's first
            // listing starts from.
            Runtime.Rendering.List(kept);
            Runtime.Rendering.ForgetPlaces();
            Runtime.Rendering.List(items);
            // Compares the lists item by item in order, so a wrong drawing order fails as well as
            // a missing or extra sprite.
            Assert.Equal(items, kept);
        }
    }
}
