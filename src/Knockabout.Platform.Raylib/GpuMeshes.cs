/*
 * Looks up each mesh by reference and compares the stored version with the mesh's own, so a drawn
 * mesh is packed and uploaded only when it is new or its version has moved on. TryGet stamps the
 * entry with the frame counter, which EndFrame advances and measures idle time against, so
 * EndFrame has to run once per frame. Dispose releases whatever is still held.
 */
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// The window's copies of the engine's meshes, uploaded on first use and again after a change; copies
/// unused for a while are released (the game replaces some meshes at run time).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int EvictAfterFrames = 120;
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = [];
    private long _frame;

    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = _frame;
            gpu = e.Gpu;
            return e.Gpu.VertexCount > 0;
        }
        if (e is not null)
        {
            UnloadMesh(e.Gpu);
            _entries.Remove(mesh);
        }
        // A mesh without triangles is stored too, as an empty copy with zero vertices: later calls
        // return false without packing it again until its version changes.
        gpu = Upload(mesh);
        _entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return gpu.VertexCount > 0;
    }

    /// <summary>Ends a frame: releases the meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }
        _evict.Clear();
        foreach (var (mesh, e) in _entries)
        {
            // Checked only on every 60th frame, so release comes 121 to 180 frames after the last
            // use: a mesh last drawn in frame 59 goes at 180, one from frame 60 at 240.
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                _evict.Add(mesh);
            }
        }
        foreach (var mesh in _evict)
        {
            UnloadIfLoaded(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            UnloadIfLoaded(e.Gpu);
        }
        _entries.Clear();
    }

    private static void UnloadIfLoaded(RlMesh gpu)
    {
        if (gpu.VertexCount > 0)
        {
            UnloadMesh(gpu);
        }
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var packed = mesh.Packed;
        if (packed.TriangleCount == 0)
        {
            return default;
        }
        var src = packed.Positions;
        var idx = packed.Indices;
        // 16-bit indices reach 65535 vertices; a larger mesh is sent as plain triangles.
        var indexed = src.Length <= ushort.MaxValue;
        // Without indices each triangle corner gets its own vertex, so 70000 vertices in 100000
        // triangles become 300000. The counts must be set before the Alloc calls, which size their
        // arrays from them.
        var m = new RlMesh { VertexCount = indexed ? src.Length : idx.Length, TriangleCount = packed.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        var v = m.VerticesAs<Vec3>();
        var n = m.NormalsAs<Vec3>();
        var c = m.ColorsAs<Rgba32>();
        if (indexed)
        {
            m.AllocIndices();
            src.CopyTo(v);
            packed.Normals.CopyTo(n);
            if (packed.Colors is { } colors)
            {
                colors.CopyTo(c);
            }
            else
            {
                c.Fill(Rgba32.White);
            }
            var i16 = m.IndicesAs<ushort>();
            for (var k = 0; k < idx.Length; k++)
            {
                i16[k] = (ushort)idx[k];
            }
        }
        else
        {
            for (var k = 0; k < idx.Length; k++)
            {
                v[k] = src[idx[k]];
                n[k] = packed.Normals[idx[k]];
                c[k] = packed.ColorAt(idx[k]);
            }
        }
        // The arrays must be filled by now; the upload writes the buffer ids into m, which drawing
        // and unloading need.
        UploadMesh(ref m, false);
        return m;
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
