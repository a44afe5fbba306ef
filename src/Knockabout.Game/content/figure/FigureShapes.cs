using System.Numerics;

namespace Knockabout;

/// <summary>Small building blocks for the figure's meshes: primitives placed, stretched and tinted into one merged mesh.</summary>
internal static class FigureShapes
{
    private static readonly Mesh Ball = PrimitiveMesh.Sphere(0.5f, 8, 12);
    private static readonly Mesh SmallBall = PrimitiveMesh.Sphere(0.5f, 5, 8);
    private static readonly Mesh Cube = PrimitiveMesh.Box();
    private static readonly Mesh Drum = PrimitiveMesh.Cylinder(0.5f, 1f, 12);
    private static readonly Mesh Tip = Cone(12);

    /// <summary>An ellipsoid with the given radii.</summary>
    public static MeshBuilder Blob(this MeshBuilder b, Vec3 centre, Vec3 radii, Rgba color, Quaternion? turn = null) =>
        b.Add(Ball, centre, turn ?? Quaternion.Identity, radii * 2, color);

    /// <summary>A small, coarse ball for eyes, buttons and dots.</summary>
    public static MeshBuilder Dot(this MeshBuilder b, Vec3 centre, float radius, Rgba color) =>
        b.Add(SmallBall, centre, Quaternion.Identity, new Vec3(radius * 2), color);

    public static MeshBuilder Block(this MeshBuilder b, Vec3 centre, Vec3 size, Rgba color, Quaternion? turn = null) =>
        b.Add(Cube, centre, turn ?? Quaternion.Identity, size, color);

    /// <summary>An upright cylinder (a disc when flat) of the given radius and height.</summary>
    public static MeshBuilder Disk(this MeshBuilder b, Vec3 centre, float radius, float height, Rgba color, Quaternion? turn = null) =>
        b.Add(Drum, centre, turn ?? Quaternion.Identity, new Vec3(radius * 2, height, radius * 2), color);

    /// <summary>A cone standing on its base centre, pointing along its up axis.</summary>
    public static MeshBuilder Spike(this MeshBuilder b, Vec3 baseCentre, float radius, float height, Rgba color, Quaternion? turn = null) =>
        b.Add(Tip, baseCentre, turn ?? Quaternion.Identity, new Vec3(radius, height, radius), color);

    /// <summary>A rotation from Euler degrees (x tips the top forward, y turns right, z rolls toward +x).</summary>
    public static Quaternion Turn(float x, float y, float z) => EulerMath.FromEuler(new Vec3(x, y, z));

    // A cone of radius 1 and height 1 from its base at 0 to its tip at +1, with a closed base.
    private static Mesh Cone(int segments)
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var triangles = new List<int>();
        var slope = 1 / MathF.Sqrt(2);
        for (var s = 0; s < segments; s++)
        {
            var (sin0, cos0) = MathF.SinCos(MathF.Tau * s / segments);
            var (sin1, cos1) = MathF.SinCos(MathF.Tau * (s + 1) / segments);
            var (sinM, cosM) = MathF.SinCos(MathF.Tau * (s + 0.5f) / segments);
            Face(new Vec3(cos0, 0, sin0), new Vec3(cos1, 0, sin1), new Vec3(0, 1, 0), new Vec3(cosM * slope, slope, sinM * slope));
            Face(Vec3.Zero, new Vec3(cos1, 0, sin1), new Vec3(cos0, 0, sin0), -Vec3.UnitY);
        }
        return new Mesh { Name = "cone", Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };

        // One flat triangle, wound so that its front faces along the normal.
        void Face(Vec3 a, Vec3 b, Vec3 c, Vec3 normal)
        {
            if (Vec3.Dot(Vec3.Cross(b - a, c - a), normal) < 0)
            {
                (b, c) = (c, b);
            }
            var i = vertices.Count;
            vertices.AddRange([a, b, c]);
            normals.AddRange([normal, normal, normal]);
            triangles.AddRange([i, i + 1, i + 2]);
        }
    }
}
