/*
 * Checks the geometry rules that drawing depends on: front faces wind clockwise seen from outside,
 * normals agree with that winding, and broken indices are passed over. Closed shapes and merged
 * meshes are tested triangle by triangle through the shared corner lookup, comparing each face's
 * cross product with a direction known to point outward.
 */
using System.Numerics;

namespace Knockabout.Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Closed => new() { "box", "sphere", "cylinder", "capsule" };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_primitives_show_their_front_faces_outward(string shape)
    {
        var mesh = Make(shape);
        Assert.InRange(mesh.TriangleCount, 12, 400); // low-poly for software rendering
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // Serves as the outward direction, which works only for convex shapes around the
            // origin.
            var centroid = (a + b + c) / 3f;
            // Front = clockwise as seen from outside, which is (b - a) x (c - a) pointing outward.
            Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), centroid) > 0, $"{shape} triangle {t} faces inward");
        }
    }

    [Fact]
    public void A_fan_wound_clockwise_from_above_gets_upward_normals()
    {
        // Rim points turning clockwise seen from above: forward (+z), then toward the right (+x).
        var rim = new[] { new Vec3(0, 0, 1), new Vec3(0.7f, 0, 0.7f), new Vec3(1, 0, 0) };
        var mesh = new Mesh { Vertices = [Vec3.Zero, .. rim], Triangles = [0, 1, 2, 0, 2, 3] };
        Assert.All(mesh.Normals, n => Assert.Equal(Vec3.UnitY, n));
        Assert.All(PrimitiveMesh.Plane().Normals, n => Assert.Equal(Vec3.UnitY, n));
        Assert.All(PrimitiveMesh.Disc().Normals, n => Assert.Equal(Vec3.UnitY, n));
    }

    [Fact]
    public void Bad_indices_are_skipped_not_thrown()
    {
        // Index 9 lies beyond the three vertices, and the final 4 is left over without making a
        // triangle.
        var mesh = new Mesh { Vertices = [Vec3.Zero, Vec3.UnitZ, Vec3.UnitX], Triangles = [0, 1, 2, 0, 1, 9, 4] };
        Assert.True(mesh.IsValidTriangle(0));
        Assert.False(mesh.IsValidTriangle(1));
        // There is still one normal per vertex, despite the bad triangle.
        Assert.Equal(3, mesh.Normals.Length);
        var merged = new MeshBuilder().Add(mesh, Matrix4x4.Identity, Rgba.White).Build();
        Assert.Equal(1, merged.TriangleCount);
    }

    [Fact]
    public void Merging_places_tints_and_keeps_the_front_under_a_mirror()
    {
        var box = PrimitiveMesh.Box();
        // Scaling x by -1 reverses the winding, so the builder has to turn those triangles round.
        // The matrices apply left to right: mirror first, then move.
        var merged = new MeshBuilder()
            .Add(box, Matrix4x4.CreateTranslation(5, 0, 0), Rgba.Red)
            .Add(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0), Rgba.White)
            .Build();

        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(Rgba.Red, merged.Colors![0]);
        for (var t = 0; t < merged.TriangleCount; t++)
        {
            var (a, b, c) = Corners(merged, t);
            // Triangles keep the order of adding, so the first 12 belong to the box at x = 5. Its
            // centre is taken off because the box no longer surrounds the origin.
            var centre = new Vec3(t < 12 ? 5 : -5, 0, 0);
            Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0, $"triangle {t} faces inward");
        }
    }

    /// <summary>
    /// Any name without its own arm yields a capsule, so a new entry in Closed needs an arm here
    /// too.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => PrimitiveMesh.Box(new Vec3(1, 2, 3)),
        "sphere" => PrimitiveMesh.Sphere(),
        "cylinder" => PrimitiveMesh.Cylinder(),
        _ => PrimitiveMesh.Capsule(),
    };

    /// <summary>
    /// Three indices in a row make a triangle, so t = 2 reads entries 6, 7 and 8.
    /// </summary>
    private static (Vec3 A, Vec3 B, Vec3 C) Corners(Mesh mesh, int t) =>
        (mesh.Vertices[mesh.Triangles[3 * t]], mesh.Vertices[mesh.Triangles[(3 * t) + 1]], mesh.Vertices[mesh.Triangles[(3 * t) + 2]]);
}
