using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Rendering;

// Listing a frame reads, for each sprite, only the bounds it was last found in, kept side by side in drawing
// order: a crowd at rest or a level full of still sprites far from the view costs a pass over that array.
// A sprite's place is found again when it or a placement above it moved, when a field that sizes it changed,
// or while a body that carries it is drawn between two steps.
public sealed partial class RenderWorld
{
    // Slack around the view for the bounds test: what lies within it goes to the exact test.
    private const float ViewSlack = 1f;

    private readonly List<Placement> touched = [];
    private readonly List<SpriteVisual> unplaced = [];
    private SpriteBounds[] placed = [];
    private int placedVersion = -1;
    // Nothing is kept until the world is first listed: a run that never draws never pays for it.
    private bool keeping;

    /// <summary>A placement changed: the sprites at or under it are found again at the next listing.</summary>
    internal void Touched(Placement placement)
    {
        if (!keeping || placement.RenderTouched)
            return;
        placement.RenderTouched = true;
        touched.Add(placement);
    }

    /// <summary>The sprite's place is found again at the next listing.</summary>
    internal void Unplace(SpriteVisual s)
    {
        if (!keeping || s.Unplaced)
            return;
        s.Unplaced = true;
        unplaced.Add(s);
    }

    /// <summary>Every sprite's place is found again at the next listing (tests compare it with what was kept).</summary>
    internal void ForgetPlaces()
    {
        foreach (var s in sprites.Members)
            Unplace(s);
    }

    internal void OrderChanged(SpriteVisual s)
    {
        sprites.Reordered();
        Unplace(s);
    }

    private void FindPlaces(List<SpriteVisual> sorted, float fraction)
    {
        if (!keeping)
        {
            keeping = true;
            foreach (var s in sorted)
                Unplace(s);
        }
        for (int i = 0; i < touched.Count; i++)
        {
            touched[i].RenderTouched = false;
            UnplaceTree(touched[i]);
        }
        touched.Clear();
        if (sprites.Version != placedVersion)
        {
            placedVersion = sprites.Version;
            if (placed.Length < sorted.Count)
                Array.Resize(ref placed, Math.Max(sorted.Count, placed.Length * 2));
            for (int i = 0; i < sorted.Count; i++)
            {
                sorted[i].Slot = i;
                placed[i] = sorted[i].Bounds;
            }
        }
        int keep = 0;
        for (int i = 0; i < unplaced.Count; i++)
        {
            var s = unplaced[i];
            if (s.Listed && Place(s, fraction))
            {
                // Still drawn between two steps: found again next time too.
                unplaced[keep++] = s;
                continue;
            }
            s.Unplaced = false;
        }
        unplaced.RemoveRange(keep, unplaced.Count - keep);
    }

    private void UnplaceTree(Placement placement)
    {
        if (placement.Sprites > 0)
        {
            var comps = placement.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SpriteVisual { Listed: true } s)
                    Unplace(s);
        }
        var children = placement.Children;
        for (int i = 0; i < children.Count; i++)
            UnplaceTree(children[i]);
    }

    // Finds where the sprite lies, as the listing computes it; true while a body that carries it may be drawn
    // anywhere between its last two steps.
    private bool Place(SpriteVisual s, float fraction)
    {
        ref var b = ref s.Bounds;
        b.Order = s.sortingOrder;
        bool drifting = PhysicsBody.MayDrawBetweenSteps(s.Placement);
        if (s.sprite is not { } sprite)
        {
            b.Shown = false;
            placed[s.Slot] = b;
            return drifting;
        }
        const float ppu = RenderSettings.PixelsPerUnit;
        s.Measure(sprite, fraction, out var p, out var size, out _, out float pivotX);
        float w = size.X / ppu, h = size.Y / ppu;
        b.Shown = true;
        b.Left = p.X - pivotX * w;
        b.Right = b.Left + w;
        b.Top = p.Y + (1 - sprite.pivot.Y) * h;
        b.Bottom = b.Top - h;
        placed[s.Slot] = b;
        return drifting;
    }

    private static SpriteBounds ViewBounds(Vector3 camera)
    {
        const float halfWidth = RenderSettings.VirtualWidth / 2f / RenderSettings.PixelsPerUnit + ViewSlack;
        const float halfHeight = RenderSettings.VirtualHeight / 2f / RenderSettings.PixelsPerUnit + ViewSlack;
        return new SpriteBounds
        {
            Left = camera.X - halfWidth,
            Right = camera.X + halfWidth,
            Bottom = camera.Y - halfHeight,
            Top = camera.Y + halfHeight,
            Shown = true,
        };
    }
}
