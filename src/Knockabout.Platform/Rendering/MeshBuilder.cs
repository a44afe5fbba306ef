namespace Knockabout.Platform;

/// <summary>
/// Merges meshes into one, each placed by a matrix and tinted by a vertex colour, so static scenery draws
/// as one mesh instead of many.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> _vertices = [];
    private readonly List<Vec3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _triangles.Count / 3;

    /// <summary>Appends a mesh placed by <paramref name="transform"/> (row vectors: local * transform).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Rgba color)
    {
        var first = _vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vec3.Transform(vertices[i], transform));
            var n = Vec3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vec3.Normalize(n) : Vec3.UnitY);
            _colors.Add(colors is null ? color : colors[i] * color);
        }
        // A mirroring placement turns the winding inside out; swap two corners to keep the front.
        var mirrored = transform.GetDeterminant() < 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (!mesh.IsValidTriangle(t))
            {
                continue;
            }
            var tri = mesh.Triangles;
            _triangles.Add(first + tri[3 * t]);
            _triangles.Add(first + tri[(3 * t) + (mirrored ? 2 : 1)]);
            _triangles.Add(first + tri[(3 * t) + (mirrored ? 1 : 2)]);
        }
        return this;
    }

    /// <summary>Appends a mesh at a position with a rotation and scale.</summary>
    public MeshBuilder Add(Mesh mesh, Vec3 position, Quaternion rotation, Vec3 scale, Rgba color) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    public Mesh Build(string name = "merged") => new()
    {
        Name = name,
        Vertices = [.. _vertices],
        Triangles = [.. _triangles],
        Normals = [.. _normals],
        Colors = [.. _colors],
    };
}
