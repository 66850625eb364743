using System.Numerics;
using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

// Queries mostly ask about thinly peopled layers (the player's, the ground's few moving solids) in a world
// crowded with others: the shapes of such layers are tested one by one instead of searching the broad phase,
// which would meet every crowded neighbour on the way down its tree.
public sealed partial class PhysicsWorld
{
    // A query whose layers hold at most this many shapes tests them one by one.
    private const int DirectLimit = 24;

    // The world's shapes by their object's layer, tile grids apart (queries ask a grid's cells).
    private readonly List<BodyShape>?[] layerShapes = new List<BodyShape>?[32];

    private void IndexLayer(BodyShape shape)
    {
        if (shape is TileGridShape || shape.IndexedLayer >= 0)
            return;
        int layer = shape.Object.Layer;
        var list = layerShapes[layer] ??= [];
        shape.IndexedLayer = layer;
        shape.IndexedSlot = list.Count;
        list.Add(shape);
    }

    private void UnindexLayer(BodyShape shape)
    {
        if (shape.IndexedLayer < 0)
            return;
        var list = layerShapes[shape.IndexedLayer]!;
        var last = list[^1];
        list[shape.IndexedSlot] = last;
        last.IndexedSlot = shape.IndexedSlot;
        list.RemoveAt(list.Count - 1);
        shape.IndexedLayer = -1;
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

    private bool FewShapesOn(int layerMask)
    {
        int n = 0;
        for (uint m = (uint)layerMask; m != 0; m &= m - 1)
        {
            n += layerShapes[BitOperations.TrailingZeroCount(m)]?.Count ?? 0;
            if (n > DirectLimit)
                return false;
        }
        return true;
    }

    // The parts of the query's layers whose box, from their body's pose now, meets the query's box.
    private void CollectDirect(ref AABB box)
    {
        for (uint m = (uint)queryMask; m != 0; m &= m - 1)
        {
            if (layerShapes[BitOperations.TrailingZeroCount(m)] is not { } list)
                continue;
            foreach (var shape in list)
            {
                foreach (var f in shape.Fixtures)
                {
                    var part = (ShapePart)f.Tag;
                    if (!Accepts(part.Shape, part.Trigger) || (queryStandingOnly && f.Body.BodyType == BodyType.Dynamic))
                        continue;
                    f.Body.GetTransform(out Transform xf);
                    for (int child = 0; child < f.Shape.ChildCount; child++)
                    {
                        f.Shape.ComputeAABB(out var partBox, ref xf, child);
                        if (AABB.TestOverlap(ref partBox, ref box))
                            candidates.Add((f, child));
                    }
                }
            }
        }
    }
}
