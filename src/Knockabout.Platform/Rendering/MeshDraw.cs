namespace Knockabout.Platform;

/// <summary>
/// One draw call: either one mesh placed by <see cref="World"/>, or a <see cref="Batch"/> of meshes already placed
/// in the world.
/// </summary>
internal readonly record struct MeshDraw(DrawState State, Mesh? Mesh, Matrix4x4 World, MeshBatch? Batch)
{
    public int Triangles => Batch?.TriangleCount ?? Mesh!.Packed.TriangleCount;

    /// <summary>The meshes the call draws.</summary>
    public int Parts => Batch?.Parts ?? 1;
}
