namespace Knockabout;

/// <summary>The flat ground meshes of the circle and box zones: a fan from the first vertex.</summary>
internal static class ZoneMesh
{
    /// <summary>Triangles (0, k − 1, k) for k = 2 … n − 1 over a copy of the vertices, which run clockwise seen from above.</summary>
    public static Mesh Fan(Vec3[] vertices, string name)
    {
        var triangles = new int[Math.Max(0, vertices.Length - 2) * 3];
        for (var k = 2; k < vertices.Length; k++)
        {
            var at = (k - 2) * 3;
            triangles[at] = 0;
            triangles[at + 1] = k - 1;
            triangles[at + 2] = k;
        }
        return new Mesh { Name = name, Vertices = (Vec3[])vertices.Clone(), Triangles = triangles };
    }
}
