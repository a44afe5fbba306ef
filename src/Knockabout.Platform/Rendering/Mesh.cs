namespace Knockabout.Platform;

/// <summary>
/// Triangle geometry in an object's local space. A front face is a triangle whose corners run clockwise as
/// its viewer sees them; faces seen from behind are not drawn. Normals are generated when none are given.
/// </summary>
public sealed class Mesh
{
    private Vec3[] _vertices = [];
    private int[] _triangles = [];
    private Vec3[]? _normals;
    private Rgba[]? _colors;
    private PackedMesh? _packed;

    public string Name { get; set; } = "mesh";

    /// <summary>Vertex positions. Setting them drops normals and colours of another length.</summary>
    public Vec3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            if (_normals is not null && _normals.Length != _vertices.Length)
            {
                _normals = null;
            }
            if (_colors is not null && _colors.Length != _vertices.Length)
            {
                _colors = null;
            }
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? []; Version++; }
    }

    /// <summary>One normal per vertex; generated from the triangles when none were set.</summary>
    public Vec3[] Normals
    {
        get
        {
            if (_normals is null || _normals.Length != _vertices.Length)
            {
                RecalculateNormals();
            }
            return _normals!;
        }
        set { _normals = value; Version++; }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Rgba[]? Colors
    {
        get => _colors;
        set { _colors = value; Version++; }
    }

    /// <summary>Raised by every change, so a drawing backend knows when to upload again.</summary>
    public int Version { get; private set; }

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The mesh as the window draws it, packed again after a change made through the setters.</summary>
    internal PackedMesh Packed
    {
        get
        {
            if (_packed is null || _packed.Version != Version)
            {
                _packed = PackedMesh.Of(this);
            }
            return _packed;
        }
    }

    /// <summary>
    /// The triangles that can be drawn: whole triples of indices that name existing vertices. Bad
    /// input is skipped rather than drawn or thrown.
    /// </summary>
    public bool IsValidTriangle(int t)
    {
        var i = t * 3;
        if (i + 2 >= _triangles.Length)
        {
            return false;
        }
        var n = _vertices.Length;
        return (uint)_triangles[i] < (uint)n && (uint)_triangles[i + 1] < (uint)n && (uint)_triangles[i + 2] < (uint)n;
    }

    /// <summary>Smooth normals: the area-weighted sum of the faces around each vertex, facing the front side.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vec3[_vertices.Length];
        for (var t = 0; t < TriangleCount; t++)
        {
            if (!IsValidTriangle(t))
            {
                continue;
            }
            int a = _triangles[3 * t], b = _triangles[(3 * t) + 1], c = _triangles[(3 * t) + 2];
            // With x right, y up and z forward, (b - a) x (c - a) points to the side that sees a, b, c clockwise.
            var face = Vec3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            if (!float.IsFinite(face.X) || !float.IsFinite(face.Y) || !float.IsFinite(face.Z))
            {
                continue;
            }
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vec3.UnitY;
        }
        _normals = normals;
        Version++;
    }

    /// <summary>The axis-aligned box around the vertices (zero for an empty mesh).</summary>
    public (Vec3 Min, Vec3 Max) Bounds()
    {
        if (_vertices.Length == 0)
        {
            return (Vec3.Zero, Vec3.Zero);
        }
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }
        return (min, max);
    }
}
