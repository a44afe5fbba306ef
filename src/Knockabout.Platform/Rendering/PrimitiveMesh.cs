/*
 * Builds indexed triangle meshes, with one normal per vertex, for a few simple solids and flat
 * shapes. A shape method works out its sizes or profile rows, feeds them to a fresh Builder
 * through Quad, Lathe or Cap, and finishes with Build. Those three append vertices through Add,
 * then pass index triples to Triangle, which settles the winding, so shape code need not list
 * corners in a particular rotational direction. No state is kept between calls.
 */
namespace Knockabout.Platform;

/// <summary>
/// Low-poly primitive meshes, centred on the origin, front faces outward. Software rendering pays for every
/// vertex, so the default subdivisions are small.
/// </summary>
public static class PrimitiveMesh
{
    /// <summary>A box with flat faces: 24 vertices, 12 triangles.</summary>
    public static Mesh Box(Vec3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vec3> axes = [Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ];
        for (var a = 0; a < 3; a++)
        {
            // The other two axes follow cyclically: for a = 1 the normal is y and the face spans z
            // and x.
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (var sign = 1; sign >= -1; sign -= 2)
            {
                var normal = n * sign;
                var centre = normal * h;
                var du = u * h;
                var dv = v * h;
                // Corners run the same way for both signs, so on the negative side their cross
                // product opposes the normal and Triangle swaps two indices. No corner is shared
                // with another face, which keeps the shading flat and the edges hard.
                b.Quad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, normal);
            }
        }
        return b.Build("box");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vec3.One);

    /// <summary>A sphere of latitude rings and longitude segments (8 by 12 gives 168 triangles).</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 8, int segments = 12)
    {
        // A single ring would leave only the two poles, and no triangle would have any area.
        rings = Math.Max(rings, 2);
        // Fewer than 3 segments enclose no volume, and 0 would make the angle in Lathe 0/0.
        segments = Math.Max(segments, 3);
        var b = new Builder();
        var rows = new List<(float Y, float R, float NormalY, float NormalR)>();
        // Both poles get a row, hence rings + 1 rows. By default 8 * 12 * 2 = 192 triangles are
        // tried, and the 12 that collapse at each pole are dropped, leaving 168.
        for (var k = 0; k <= rings; k++)
        {
            var phi = MathF.PI * k / rings;
            rows.Add((MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, MathF.Cos(phi), MathF.Sin(phi)));
        }
        b.Lathe(rows, segments);
        return b.Build("sphere");
    }

    /// <summary>An upright cylinder with flat caps, from -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 12)
    {
        segments = Math.Max(segments, 3);
        var b = new Builder();
        var h = height * 0.5f;
        // Both rows carry a purely horizontal normal, so the wall shades round; the caps add their
        // own rim vertices with vertical normals, which keeps the rim sharp.
        b.Lathe([(h, radius, 0f, 1f), (-h, radius, 0f, 1f)], segments);
        b.Cap(h, radius, segments, up: true);
        b.Cap(-h, radius, segments, up: false);
        return b.Build("cylinder");
    }

    /// <summary>An upright capsule of total height <paramref name="height"/> (at least the diameter).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 3)
    {
        segments = Math.Max(segments, 3);
        capRings = Math.Max(capRings, 1);
        // Half the length of the straight wall: 2 * 0.5 - 0.5 = 0.5 by default. A height below the
        // diameter gives 0, and the result is a sphere.
        var half = Math.Max(height * 0.5f - radius, 0f);
        var rows = new List<(float Y, float R, float NormalY, float NormalR)>();
        for (var k = 0; k <= capRings; k++)
        {
            var phi = MathF.PI * 0.5f * k / capRings;
            rows.Add((half + (MathF.Cos(phi) * radius), MathF.Sin(phi) * radius, MathF.Cos(phi), MathF.Sin(phi)));
        }
        // Starts at the equator again, now at -half, so the band between the two equator rows
        // forms the wall. When half is 0 those rows coincide and Triangle discards the band.
        for (var k = 0; k <= capRings; k++)
        {
            var phi = MathF.PI * 0.5f * (1 + ((float)k / capRings));
            rows.Add((-half + (MathF.Cos(phi) * radius), MathF.Sin(phi) * radius, MathF.Cos(phi), MathF.Sin(phi)));
        }
        var b = new Builder();
        b.Lathe(rows, segments);
        return b.Build("capsule");
    }

    /// <summary>A flat rectangle in the x-z plane facing up (+y).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f)
    {
        var b = new Builder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vec3.UnitY);
        return b.Build("plane");
    }

    /// <summary>A flat disc in the x-z plane facing up, as a fan around its centre.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 16)
    {
        segments = Math.Max(segments, 3);
        var b = new Builder();
        b.Cap(0, radius, segments, up: true);
        return b.Build("disc");
    }

    private sealed class Builder
    {
        private readonly List<Vec3> _v = [];
        private readonly List<Vec3> _n = [];
        private readonly List<int> _t = [];

        public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal)
        {
            // Add returns the first index; the other three corners follow consecutively, so both
            // triangles can share the a-c diagonal by offset.
            var i = Add(a, normal);
            Add(b, normal);
            Add(c, normal);
            Add(d, normal);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>Rings of (height, radius) turned about the y axis; rows run from top to bottom.</summary>
        public void Lathe(List<(float Y, float R, float NormalY, float NormalR)> rows, int segments)
        {
            var first = _v.Count;
            foreach (var (y, r, ny, nr) in rows)
            {
                // The inclusive bound repeats the first column at a full turn, so i + 1 below
                // needs no wrap-around.
                for (var s = 0; s <= segments; s++)
                {
                    var a = MathF.Tau * s / segments;
                    var (sin, cos) = MathF.SinCos(a);
                    Add(new Vec3(cos * r, y, sin * r), Vec3.Normalize(new Vec3(cos * nr, ny, sin * nr)));
                }
            }
            var stride = segments + 1;
            for (var row = 0; row < rows.Count - 1; row++)
            {
                for (var s = 0; s < segments; s++)
                {
                    // With 12 segments the stride is 13: row 1, s = 0 gives i = 13 and the
                    // triangles 13, 14, 27 and 13, 27, 26.
                    var i = first + (row * stride) + s;
                    Triangle(i, i + 1, i + stride + 1);
                    Triangle(i, i + stride + 1, i + stride);
                }
            }
        }

        public void Cap(float y, float radius, int segments, bool up)
        {
            var normal = up ? Vec3.UnitY : -Vec3.UnitY;
            var centre = Add(new Vec3(0, y, 0), normal);
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                Add(new Vec3(cos * radius, y, sin * radius), normal);
            }
            for (var s = 0; s < segments; s++)
            {
                // Rim vertices start at centre + 1, and the repeated last one closes the fan. The
                // index order suits a downward cap; for an upward one Triangle reverses it.
                Triangle(centre, centre + 1 + s, centre + 2 + s);
            }
        }

        public Mesh Build(string name) => new()
        {
            Name = name,
            Vertices = [.. _v],
            Triangles = [.. _t],
            Normals = [.. _n],
        };

        /// <summary>
        /// Keeps positions and normals the same length, so one index serves both lists.
        /// </summary>
        private int Add(Vec3 position, Vec3 normal)
        {
            _v.Add(position);
            _n.Add(normal);
            return _v.Count - 1;
        }

        // Keeps the front toward the vertex normals and drops slivers (the poles of a sphere).
        private void Triangle(int a, int b, int c)
        {
            // The cross product's length is twice the triangle's area. The limit is a small number
            // instead of 0 because the sine of a rounded pi is not exactly 0, so a sphere's bottom
            // pole is a tiny ring. Dropped triangles leave their vertices in the lists.
            var face = Vec3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                return;
            }
            // Only the sign of the dot product matters, so the sum is not normalised. All three
            // vertices must already have been added.
            var outward = _n[a] + _n[b] + _n[c];
            if (Vec3.Dot(face, outward) >= 0)
            {
                _t.AddRange([a, b, c]);
            }
            else
            {
                _t.AddRange([a, c, b]);
            }
        }
    }
}
