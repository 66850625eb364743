using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Up to this many parts on a query's layers are looked at one by one instead of through the broad phase,
    // whose tree holds every part of every layer: a ground probe beside thousands of characters then reads
    // the few ground parts rather than descending a tree of the characters' capsules.
    private const int FewParts = 32;

    // The fixtures of each layer (tile grids' outlines left out: queries ask their cells), and how many parts
    // (children) they have between them.
    private readonly List<Fixture>[] layerParts = MakeLayerLists();
    private readonly int[] partsOnLayer = new int[32];

    private static List<Fixture>[] MakeLayerLists()
    {
        var lists = new List<Fixture>[32];
        for (int i = 0; i < lists.Length; i++)
            lists[i] = [];
        return lists;
    }

    /// <summary>Files a fixture under <paramref name="layer"/>, out of the list of the layer it had before.</summary>
    private void ListPart(Fixture fixture, int layer)
    {
        var part = (ShapePart)fixture.Tag;
        if (part.FromGrid || part.ListedLayer == layer)
            return;
        UnlistPart(fixture);
        part.ListedLayer = layer;
        part.LayerSlot = layerParts[layer].Count;
        layerParts[layer].Add(fixture);
        partsOnLayer[layer] += fixture.Shape.ChildCount;
    }

    private void UnlistPart(Fixture fixture)
    {
        var part = (ShapePart)fixture.Tag;
        if (part.ListedLayer < 0)
            return;
        // Swapped out: the lists keep no order.
        var list = layerParts[part.ListedLayer];
        var last = list[^1];
        list[part.LayerSlot] = last;
        ((ShapePart)last.Tag).LayerSlot = part.LayerSlot;
        list.RemoveAt(list.Count - 1);
        partsOnLayer[part.ListedLayer] -= fixture.Shape.ChildCount;
        part.ListedLayer = -1;
    }

    /// <summary>Collects the parts on the query's layers whose boxes, as their bodies stand now, meet <paramref name="box"/>, when they are few.</summary>
    private bool CollectFew(ref AABB box)
    {
        int count = 0;
        for (int layer = 0; layer < 32; layer++)
            if (((queryMask >> layer) & 1) != 0)
                count += partsOnLayer[layer];
        if (count > FewParts)
            return false;
        for (int layer = 0; layer < 32; layer++)
        {
            if (((queryMask >> layer) & 1) == 0 || partsOnLayer[layer] == 0)
                continue;
            foreach (var f in layerParts[layer])
            {
                f.Body.GetTransform(out Transform pose);
                // A fixture without proxies (its body switched off) is not in the broad phase either.
                for (int child = 0; child < f.ProxyCount; child++)
                {
                    f.Shape.ComputeAABB(out var partBox, ref pose, child);
                    if (AABB.TestOverlap(ref partBox, ref box))
                        Admit(f, child);
                }
            }
        }
        return true;
    }
}
