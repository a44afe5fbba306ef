namespace Knockabout.Platform;

/// <summary>
/// The mesh draws of one camera's frame, worked out from the shown renderers: small meshes that set the shader
/// alike are merged into one draw (a crowd of figures, thirteen parts each, becomes a draw or two), larger ones
/// are drawn alone.
/// </summary>
/// <remarks>
/// Opaque solids are ordered near to far by the far side of their bounds, so what stands on the ground is drawn
/// before the ground and hides it from the pixel work; as the depth test decides what shows, their order is free
/// and a batch takes its state's meshes from wherever they come. Flat marks laid on a surface come after the
/// solids in the order they were made, and see-through meshes from far to near: where order decides what shows,
/// only neighbours in that order share a draw.
/// </remarks>
internal sealed class DrawList
{
    /// <summary>Meshes up to this many vertices are merged; placing them costs less than a draw call of their own.</summary>
    public const int MaxMergedVertices = 4096;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Item> _solids = [];
    private readonly List<Item> _marks = [];
    private readonly List<(float Distance, Item Item)> _seeThrough = [];
    private readonly List<MeshDraw> _opaque = [];
    private readonly List<MeshDraw> _transparent = [];
    private readonly Dictionary<DrawState, int> _open = [];
    private readonly Dictionary<DrawState, MeshBatch> _kept = [];
    private readonly List<(DrawState State, MeshBatch Batch)> _given = [];
    private readonly Stack<MeshBatch> _spare = new();

    /// <summary>Opaque draws in the order to draw them.</summary>
    public IReadOnlyList<MeshDraw> Opaque => _opaque;

    /// <summary>See-through draws, far to near.</summary>
    public IReadOnlyList<MeshDraw> Transparent => _transparent;

    /// <summary>Every shown renderer's mesh seen from <paramref name="eye"/>, each at its drawn (interpolated) place.</summary>
    public void Collect(Engine engine, Vec3 eye)
    {
        Begin();
        engine.FindAll(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.Enabled || Take(engine, r) is not { } item)
            {
                continue;
            }
            if (item.Material.IsTransparent)
            {
                var centre = r.Transform.TransformPoint((item.Packed.Min + item.Packed.Max) * 0.5f);
                _seeThrough.Add((Vec3.DistanceSquared(centre, eye), item));
            }
            else if (item.Packed.Flat)
            {
                _marks.Add(item);
            }
            else
            {
                _solids.Add(item with { Order = FarSide(item, eye) });
            }
        }
        _solids.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var item in _solids)
        {
            AddAnyOrder(_opaque, item);
        }
        foreach (var item in _marks)
        {
            AddInOrder(_opaque, item);
        }
        _seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, item) in _seeThrough)
        {
            AddInOrder(_transparent, item);
        }
    }

    /// <summary>
    /// The opaque meshes of one group of renderers (a figure), in their order, merged with their neighbours; the
    /// renderers' shown state is the caller's to check.
    /// </summary>
    public void CollectOpaque(Engine engine, IReadOnlyList<MeshRenderer> renderers)
    {
        Begin();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Enabled && Take(engine, r) is { } item && !item.Material.IsTransparent)
            {
                AddInOrder(_opaque, item);
            }
        }
    }

    private void Begin()
    {
        _solids.Clear();
        _marks.Clear();
        _seeThrough.Clear();
        _opaque.Clear();
        _transparent.Clear();
        _open.Clear();
        // Each state keeps the first batch it was given last time, so the same crowd fills the same arrays,
        // grown once; the other batches of the last collection are spare.
        foreach (var batch in _kept.Values)
        {
            _spare.Push(batch);
        }
        _kept.Clear();
        foreach (var (state, batch) in _given)
        {
            if (!_kept.TryAdd(state, batch))
            {
                _spare.Push(batch);
            }
        }
        _given.Clear();
    }

    private Item? Take(Engine engine, MeshRenderer r)
    {
        if (r.Owner.Get<MeshFilter>()?.Mesh is not { TriangleCount: > 0 } mesh || mesh.Packed is not { TriangleCount: > 0 } packed)
        {
            return null;
        }
        var material = r.Materials[0];
        return new Item(mesh, packed, material, engine.Interpolation.DrawnWorldMatrix(r.Transform), _solids.Count + _marks.Count + _seeThrough.Count, 0);
    }

    // The distance to the far side of the bounds: a large ground sorts after the things that stand on it.
    private static float FarSide(in Item item, Vec3 eye)
    {
        var half = (item.Packed.Max - item.Packed.Min) * 0.5f;
        var centre = Vec3.Transform(item.Packed.Min + half, item.World);
        return Vec3.Distance(centre, eye) + Vec3.TransformNormal(half, item.World).Length();
    }

    private void AddAnyOrder(List<MeshDraw> draws, in Item item)
    {
        var state = DrawState.Of(item.Material);
        if (!Mergeable(item))
        {
            draws.Add(new MeshDraw(state, item.Mesh, item.World, null));
            return;
        }
        if (!_open.TryGetValue(state, out var at) || !draws[at].Batch!.Fits(item.Packed))
        {
            at = draws.Count;
            draws.Add(new MeshDraw(state, null, Matrix4x4.Identity, NextBatch(state)));
            _open[state] = at;
        }
        draws[at].Batch!.Add(item.Packed, item.World);
    }

    private void AddInOrder(List<MeshDraw> draws, in Item item)
    {
        var state = DrawState.Of(item.Material);
        if (!Mergeable(item))
        {
            draws.Add(new MeshDraw(state, item.Mesh, item.World, null));
            return;
        }
        // Joining the last draw keeps this mesh after everything drawn before it.
        if (draws.Count == 0 || draws[^1] is not { Batch: { } last } previous || previous.State != state || !last.Fits(item.Packed))
        {
            draws.Add(new MeshDraw(state, null, Matrix4x4.Identity, NextBatch(state)));
        }
        draws[^1].Batch!.Add(item.Packed, item.World);
    }

    private static bool Mergeable(in Item item) => item.Packed.Positions.Length <= MaxMergedVertices;

    private MeshBatch NextBatch(DrawState state)
    {
        if (!_kept.Remove(state, out var batch))
        {
            batch = _spare.Count > 0 ? _spare.Pop() : new MeshBatch();
        }
        batch.Clear();
        _given.Add((state, batch));
        return batch;
    }

    private readonly record struct Item(Mesh Mesh, PackedMesh Packed, Material Material, Matrix4x4 World, int Index, float Order);
}
