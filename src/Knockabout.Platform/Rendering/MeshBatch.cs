namespace Knockabout.Platform;

/// <summary>
/// Several meshes merged for one draw: each mesh's vertices placed in the world by its own matrix (normals by
/// the matrix's inverse transpose, left for the shader to normalise, as it does for a single mesh), its colours
/// kept, its triangles appended in order. Reused frame after frame without allocating once it has grown.
/// </summary>
internal sealed class MeshBatch
{
    /// <summary>The most vertices one batch holds: its triangles index them in 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vec3[] _positions = new Vec3[256];
    private Vec3[] _normals = new Vec3[256];
    private Rgba32[] _colors = new Rgba32[256];
    private ushort[] _indices = new ushort[768];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>The meshes added since the batch was cleared.</summary>
    public int Parts { get; private set; }

    /// <summary>Raised by every change, so a copy made for drawing knows whether it still holds the batch.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vec3> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vec3> Normals => _normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<Rgba32> Colors => _colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public bool Fits(PackedMesh mesh) => VertexCount + mesh.Positions.Length <= MaxVertices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Parts = 0;
        Version++;
    }

    /// <summary>Adds a mesh placed by <paramref name="world"/>; the caller checks <see cref="Fits"/> first.</summary>
    public void Add(PackedMesh mesh, in Matrix4x4 world)
    {
        var n = mesh.Positions.Length;
        if (!Fits(mesh))
        {
            throw new InvalidOperationException($"a batch holds at most {MaxVertices} vertices");
        }
        Grow(ref _positions, VertexCount + n);
        Grow(ref _normals, VertexCount + n);
        Grow(ref _colors, VertexCount + n);
        Grow(ref _indices, IndexCount + mesh.Indices.Length);
        // A flattened part (scale 0 on an axis) has no inverse; its triangles have no area and draw nothing.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var positions = _positions.AsSpan(VertexCount, n);
        var normals = _normals.AsSpan(VertexCount, n);
        for (var i = 0; i < n; i++)
        {
            positions[i] = Vec3.Transform(mesh.Positions[i], world);
            normals[i] = Vec3.TransformNormal(mesh.Normals[i], normalMatrix);
        }
        if (mesh.Colors is { } colors)
        {
            colors.CopyTo(_colors.AsSpan(VertexCount, n));
        }
        else
        {
            _colors.AsSpan(VertexCount, n).Fill(Rgba32.White);
        }
        var first = VertexCount;
        var indices = _indices.AsSpan(IndexCount, mesh.Indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)(first + mesh.Indices[i]);
        }
        VertexCount += n;
        IndexCount += indices.Length;
        Parts++;
        Version++;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
