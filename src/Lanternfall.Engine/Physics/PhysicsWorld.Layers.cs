using System.Numerics;
using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

// Queries mostly ask about thinly peopled layers (the player's, the ground's few moving solids) in a world
// crowded with others: the parts of such layers are tested one by one instead of searching the broad phase,
// which would meet every crowded neighbour on the way down its tree. A long chain counts as one part, whose
// edges are then looked up in its own grid of them, by what is near.
public sealed partial class PhysicsWorld
{
    // A query whose layers hold at most this many parts tests them one by one.
    private const int DirectLimit = 32;

    // The world's shapes by their object's layer, tile grids apart (queries ask a grid's cells), and the count
    // of changes to the world that may have moved a part.
    private readonly LayerParts?[] layers = new LayerParts?[32];
    private int partsEpoch;

    private void IndexLayer(BodyShape shape)
    {
        if (shape is TileGridShape || shape.IndexedLayer >= 0)
            return;
        int layer = shape.Object.Layer;
        var index = layers[layer] ??= new LayerParts();
        shape.IndexedLayer = layer;
        shape.IndexedSlot = index.Shapes.Count;
        index.Shapes.Add(shape);
        index.PartCount += shape.BuiltParts;
        PartsMoved();
    }

    private void UnindexLayer(BodyShape shape)
    {
        if (shape.IndexedLayer < 0)
            return;
        var index = layers[shape.IndexedLayer]!;
        var list = index.Shapes;
        var last = list[^1];
        list[shape.IndexedSlot] = last;
        last.IndexedSlot = shape.IndexedSlot;
        list.RemoveAt(list.Count - 1);
        index.PartCount -= shape.BuiltParts;
        shape.IndexedLayer = -1;
        PartsMoved();
    }

    /// <summary>An object moved to another layer: its shapes are found under the new one from now on.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not BodyShape shape)
                continue;
            Stir(shape);
            if (shape.IndexedLayer >= 0 && shape.IndexedLayer != obj.Layer)
            {
                UnindexLayer(shape);
                IndexLayer(shape);
            }
        }
    }

    private bool FewPartsOn(int layerMask)
    {
        int n = 0;
        for (uint m = (uint)layerMask; m != 0; m &= m - 1)
        {
            n += layers[BitOperations.TrailingZeroCount(m)]?.PartCount ?? 0;
            if (n > DirectLimit)
                return false;
        }
        return true;
    }

    // The parts of the query's layers whose box, from their body's pose now, meets the query's box. The boxes
    // are found once for every state of the world (a step, a shape built or taken off, a body put somewhere)
    // and kept side by side, so that a crowd's probes read a few packed boxes instead of every shape.
    private void CollectDirect(ref AABB box)
    {
        for (uint m = (uint)queryMask; m != 0; m &= m - 1)
        {
            if (layers[BitOperations.TrailingZeroCount(m)] is not { } parts)
                continue;
            FindBoxes(parts);
            var items = parts.Items;
            for (int i = 0; i < parts.Count; i++)
            {
                ref var p = ref items[i];
                if (!AABB.TestOverlap(ref p.Box, ref box) || (p.Trigger && !queryTriggers) || (queryStandingOnly && p.OnDynamicBody))
                    continue;
                if (scenesUnloading > 0 && Leaves(((ShapePart)p.Fixture.Tag).Shape))
                    continue;
                if (p.Child < 0)
                    CollectEdges(p.Fixture, ref box);
                else
                    candidates.Add((p.Fixture, p.Child));
            }
        }
    }

    // The edges of a long chain near the query's box, looked up in the chain's own frame.
    private void CollectEdges(Fixture f, ref AABB box)
    {
        f.Body.GetTransform(out Transform xf);
        var local = ToFrame(ref box, ref xf);
        ((ShapePart)f.Tag).EdgesOf(f).Collect(ref local, f, candidates);
    }

    // The box, in the frame of xf, around a world box; and the world box around a box in that frame.
    private static AABB ToFrame(ref AABB box, ref Transform xf) => Around(Transform.Divide(box.Center, ref xf), box.Extents, ref xf);

    private static AABB FromFrame(AABB box, ref Transform xf) => Around(Transform.Multiply(box.Center, ref xf), box.Extents, ref xf);

    // A box of the given half size, turned by xf's angle, has a box around it this much wider and taller.
    private static AABB Around(nkast.Aether.Physics2D.Common.Vector2 centre, nkast.Aether.Physics2D.Common.Vector2 half, ref Transform xf)
    {
        float c = MathF.Abs(xf.q.R), s = MathF.Abs(xf.q.i);
        var reach = new nkast.Aether.Physics2D.Common.Vector2(c * half.X + s * half.Y, s * half.X + c * half.Y);
        return new AABB(centre - reach, centre + reach);
    }

    // A shape's parts were made or taken off: the count of its layer follows.
    private void CountParts(BodyShape shape, int parts)
    {
        if (shape.IndexedLayer >= 0)
            layers[shape.IndexedLayer]!.PartCount += parts - shape.BuiltParts;
        shape.BuiltParts = parts;
    }

    // The world changed in a way that may move or remake a part: the boxes are found again when next asked.
    private void PartsMoved() => partsEpoch++;

    /// <summary>The kept boxes are found again at the next query (tests compare the two).</summary>
    internal void ForgetPartBoxes() => PartsMoved();

    private void FindBoxes(LayerParts parts)
    {
        if (parts.Epoch == partsEpoch)
            return;
        parts.Epoch = partsEpoch;
        parts.Count = 0;
        foreach (var shape in parts.Shapes)
        {
            foreach (var f in shape.Fixtures)
            {
                var part = (ShapePart)f.Tag;
                f.Body.GetTransform(out Transform xf);
                if (ShapePart.IsLongChain(f))
                {
                    // One entry for the whole chain: its edges are looked up when a query's box meets it.
                    ref var chain = ref NextBox(parts);
                    chain.Box = FromFrame(part.EdgesOf(f).Bounds, ref xf);
                    chain.Fixture = f;
                    chain.Child = -1;
                    chain.Trigger = part.Trigger;
                    chain.OnDynamicBody = f.Body.BodyType == BodyType.Dynamic;
                    continue;
                }
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    ref var p = ref NextBox(parts);
                    f.Shape.ComputeAABB(out p.Box, ref xf, child);
                    p.Fixture = f;
                    p.Child = child;
                    p.Trigger = part.Trigger;
                    p.OnDynamicBody = f.Body.BodyType == BodyType.Dynamic;
                }
            }
        }
    }

    private static ref PartBox NextBox(LayerParts parts)
    {
        if (parts.Count == parts.Items.Length)
            Array.Resize(ref parts.Items, Math.Max(8, parts.Count * 2));
        return ref parts.Items[parts.Count++];
    }
}
