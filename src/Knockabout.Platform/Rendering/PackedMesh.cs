namespace Knockabout.Platform;

/// <summary>
/// A mesh as it is drawn: its vertices with their normals and 8-bit colours, and only its valid triangles. Made
/// again after any change of the mesh; it holds the mesh's own arrays where they can be drawn as they are.
/// </summary>
internal sealed class PackedMesh
{
    private PackedMesh(Mesh mesh)
    {
        // The normals first: generating them counts as a change of the mesh.
        Normals = mesh.Normals;
        Positions = mesh.Vertices;
        Version = mesh.Version;
        if (mesh.Colors is { } colors)
        {
            Colors = new Rgba32[colors.Length];
            for (var i = 0; i < colors.Length; i++)
            {
                Colors[i] = Rgba32.From(colors[i]);
            }
        }
        Indices = ValidTriangles(mesh);
        (Min, Max) = mesh.Bounds();
        var size = Max - Min;
        var thinnest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        var widest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Flat = thinnest <= widest * 1e-4f;
    }

    public int Version { get; }

    public Vec3[] Positions { get; }

    public Vec3[] Normals { get; }

    /// <summary>One colour per vertex, or none when every vertex is white.</summary>
    public Rgba32[]? Colors { get; }

    /// <summary>Three vertex indices per valid triangle.</summary>
    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    public Vec3 Min { get; }

    public Vec3 Max { get; }

    /// <summary>No thickness along some axis: a mark laid on a surface (a decal, a painted track), not a solid.</summary>
    public bool Flat { get; }

    public static PackedMesh Of(Mesh mesh) => new(mesh);

    public Rgba32 ColorAt(int vertex) => Colors is null ? Rgba32.White : Colors[vertex];

    private static int[] ValidTriangles(Mesh mesh)
    {
        var all = mesh.Triangles;
        var valid = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            valid += mesh.IsValidTriangle(t) ? 1 : 0;
        }
        if (valid * 3 == all.Length)
        {
            return all;
        }
        var kept = new int[valid * 3];
        var k = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (mesh.IsValidTriangle(t))
            {
                all.AsSpan(3 * t, 3).CopyTo(kept.AsSpan(k));
                k += 3;
            }
        }
        return kept;
    }
}
