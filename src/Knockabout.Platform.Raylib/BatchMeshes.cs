using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// The window's buffers for merged meshes, one per batch (the draw lists reuse their batches, so this stays as
/// small as the busiest frame): filled again when the batch has changed since it was sent, so a batch drawn twice
/// in a frame, as a silhouette is, is sent once.
/// </summary>
internal sealed class BatchMeshes : IDisposable
{
    // The buffers the library's meshes keep their vertex data in, by kind.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly Dictionary<MeshBatch, Sent> _sent = new(ReferenceEqualityComparer.Instance);

    /// <summary>The batch's buffer holding what the batch holds now, ready to draw.</summary>
    public RlMesh Fill(MeshBatch batch)
    {
        ref var sent = ref CollectionsMarshal.GetValueRefOrAddDefault(_sent, batch, out _);
        if (sent.Gpu.VertexCount == 0 || sent.Version != batch.Version)
        {
            if (sent.Gpu.VertexCount < batch.VertexCount || sent.Gpu.TriangleCount < batch.TriangleCount)
            {
                if (sent.Gpu.VertexCount > 0)
                {
                    UnloadMesh(sent.Gpu);
                }
                sent.Gpu = Allocate(batch.VertexCount, batch.TriangleCount);
            }
            Send(sent.Gpu, PositionBuffer, batch.Positions);
            Send(sent.Gpu, NormalBuffer, batch.Normals);
            Send(sent.Gpu, ColorBuffer, batch.Colors);
            Send(sent.Gpu, IndexBuffer, batch.Indices);
            sent.Version = batch.Version;
        }
        // Drawn from a copy that names only what was filled.
        var gpu = sent.Gpu;
        gpu.VertexCount = batch.VertexCount;
        gpu.TriangleCount = batch.TriangleCount;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var sent in _sent.Values)
        {
            if (sent.Gpu.VertexCount > 0)
            {
                UnloadMesh(sent.Gpu);
            }
        }
        _sent.Clear();
    }

    private static RlMesh Allocate(int vertices, int triangles)
    {
        // Room to grow into: a crowd's batch changes size as figures come and go.
        var m = new RlMesh { VertexCount = Math.Min(Math.Max(vertices * 3 / 2, 1024), MeshBatch.MaxVertices), TriangleCount = Math.Max(triangles * 3 / 2, 1536) };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        UploadMesh(ref m, true);
        return m;
    }

    private static unsafe void Send<T>(RlMesh gpu, int buffer, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            UpdateMeshBuffer(gpu, buffer, p, data.Length * sizeof(T), 0);
        }
    }

    private struct Sent
    {
        public RlMesh Gpu;
        public int Version;
    }
}
