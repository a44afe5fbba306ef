namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    // A query whose layers hold at most this many colliders tests them one by one instead of walking the tree.
    private const int ScanLimit = 48;

    // The registered colliders of each layer, in no particular order.
    private readonly List<Collider>[] _byLayer = CreateLayerLists();

    /// <summary>Moves the colliders of an object whose layer changed to the list of their new layer.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { ListedLayer: >= 0 } c && c.ListedLayer != obj.Layer)
            {
                Unlist(c);
                List(c);
            }
        }
    }

    private void List(Collider c)
    {
        c.ListedLayer = c.Owner.Layer;
        _byLayer[c.ListedLayer].Add(c);
        Repivot(c);
    }

    private void Unlist(Collider c)
    {
        if (c.ListedLayer >= 0)
        {
            _byLayer[c.ListedLayer].Remove(c);
            c.ListedLayer = -1;
        }
        Unpivot(c);
    }

    /// <summary>How many colliders the layers of a mask hold.</summary>
    private int CountOnLayers(int mask)
    {
        var count = 0;
        for (var layer = 0; layer < Layers.Max; layer++)
        {
            if (Layers.InMask(layer, mask))
            {
                count += _byLayer[layer].Count;
            }
        }
        return count;
    }

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[Layers.Max];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }
        return lists;
    }
}
