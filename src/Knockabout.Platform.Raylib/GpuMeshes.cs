/*
 * Keeps one uploaded copy per engine mesh, keyed by object identity and stamped with the mesh's
 * version. TryGet returns the stored copy while the versions match, otherwise drops it and builds
 * a new one through Upload. EndFrame advances the frame counter that TryGet writes into each
 * entry, and periodically releases entries whose stamp is too old. Loading and unloading go to the
 * graphics context, so these calls, Dispose included, need the window still open.
 */
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// The window's copies of the engine's meshes, uploaded on first use and again after a change; copies
/// unused for a while are released (the game replaces some meshes at run time).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Checked only on every 60th frame, so a mesh goes 121 to 180 frames after its last use: last
    /// drawn at frame 59 it goes at 180 (121 &gt; 120), at frame 60 it stays until 240.
    /// </summary>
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
        gpu = Upload(mesh);
        // A mesh with nothing to draw is stored too, so its triangles are not scanned again on
        // each request until its version changes.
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

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var valid = new List<int>(mesh.Triangles.Length);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (mesh.IsValidTriangle(t))
            {
                valid.Add(t);
            }
        }
        // The default mesh has a vertex count of 0, which TryGet reports as false and
        // UnloadIfLoaded skips.
        if (valid.Count == 0)
        {
            return default;
        }
        var src = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var tri = mesh.Triangles;
        // 16-bit indices reach 65535 vertices; a larger mesh is sent as plain triangles.
        var indexed = src.Length <= ushort.MaxValue;
        // Indexed, all source vertices are kept, even unused ones; otherwise each valid triangle
        // gets three of its own, so 30000 triangles need 90000 vertices.
        var m = new RlMesh { VertexCount = indexed ? src.Length : valid.Count * 3, TriangleCount = valid.Count };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        var v = m.VerticesAs<Vec3>();
        var n = m.NormalsAs<Vec3>();
        var c = m.ColorsAs<RlColor>();
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (var i = 0; i < src.Length; i++)
            {
                v[i] = src[i];
                n[i] = normals[i];
                c[i] = colors is null ? RlColor.White : Colors.ToRl(colors[i]);
            }
            for (var k = 0; k < valid.Count; k++)
            {
                var t = valid[k] * 3;
                idx[3 * k] = (ushort)tri[t];
                idx[(3 * k) + 1] = (ushort)tri[t + 1];
                idx[(3 * k) + 2] = (ushort)tri[t + 2];
            }
        }
        else
        {
            for (var k = 0; k < valid.Count; k++)
            {
                for (var j = 0; j < 3; j++)
                {
                    var s = tri[(valid[k] * 3) + j];
                    v[(3 * k) + j] = src[s];
                    n[(3 * k) + j] = normals[s];
                    c[(3 * k) + j] = colors is null ? RlColor.White : Colors.ToRl(colors[s]);
                }
            }
        }
        // Writes the buffer ids into m, so m must be returned after this call; false asks for
        // static buffers.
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
