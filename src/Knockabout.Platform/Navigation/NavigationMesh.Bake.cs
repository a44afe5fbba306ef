using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class NavigationMesh
{
    // Grids beyond this many cells (a 500 × 500 unit scene at 0.25) are refused rather than stalling the load.
    private const int MaxCells = 4_000_000;

    private readonly List<Collider> _scenery = [];
    private readonly List<IDynamicTreeProxy> _column = [];
    private float[] _clearance = [];
    private float[] _lambda = [];
    private float[] _normalY = [];
    private byte[] _links = [];

    /// <summary>Builds the grid again from the scene's static solid colliders as they stand now.</summary>
    public void Bake()
    {
        var physics = _engine.Physics;
        physics.SyncMoved();
        _cell = MathF.Min(Numbers.PositiveOr(CellSize, 0.25f), 0.25f);
        _scenery.Clear();
        var min = new Vec3(float.PositiveInfinity);
        var max = new Vec3(float.NegativeInfinity);
        foreach (var c in physics.Colliders)
        {
            c.BakeMark = false;
            if (c.Usable && !c.IsTrigger && c.IsScenery && c.Shape is { } shape)
            {
                c.BakeMark = true;
                _scenery.Add(c);
                var box = shape.WorldBoundingBox;
                min = Vec3.Min(min, box.Min.ToVec());
                max = Vec3.Max(max, box.Max.ToVec());
            }
        }
        _width = _depth = 0;
        WalkableCells = 0;
        if (_scenery.Count == 0)
        {
            return;
        }
        var reusable = ReusesBakes && WriteSignature();
        if (reusable && TryReuse())
        {
            ClearMarks();
            EnsureSearchRoom();
            return;
        }
        var width = (int)MathF.Ceiling((max.X - min.X) / _cell);
        var depth = (int)MathF.Ceiling((max.Z - min.Z) / _cell);
        if ((long)width * depth > MaxCells || width <= 0 || depth <= 0)
        {
            _engine.Log.Warning($"the scene is too large for a navigation grid ({width} × {depth} cells); it has no navigation");
            return;
        }
        (_width, _depth, _originX, _originZ) = (width, depth, min.X, min.Z);
        var count = width * depth;
        // Fresh arrays: a kept grid's are never written again.
        _height = new float[count];
        _area = new byte[count];
        _links = new byte[count];
        if (_clearance.Length < count)
        {
            _clearance = new float[count];
        }
        SampleSurfaces(min.Y - 1, max.Y + 1);
        KeepClearOfEdges();
        ClearMarks();
        EnsureSearchRoom();
        if (reusable)
        {
            Keep();
        }
    }

    private void ClearMarks()
    {
        foreach (var c in _scenery)
        {
            c.BakeMark = false;
        }
    }

    /// <summary>Topmost surface of every cell; a cell is open when it is gentle and nothing stands on it within the agent's height.</summary>
    private void SampleSurfaces(float bottom, float top)
    {
        var tree = _engine.Physics.Tree;
        var rules = _engine.Walking;
        var minNormalY = rules.MinGroundNormalY;
        var step = rules.Step;
        // Slightly inside the cell, so a wall face on the cell's edge belongs to the next cell only.
        var half = (_cell / 2) - 1e-3f;
        var headroom = MathF.Max(rules.AgentHeight, step + 0.1f);
        CastDown(top, top - bottom);
        var count = _width * _depth;
        for (var i = 0; i < count; i++)
        {
            _area[i] = NotWalkable;
            var lambda = _lambda[i];
            if (float.IsPositiveInfinity(lambda))
            {
                continue;
            }
            var h = top - lambda;
            _height[i] = h;
            if (_normalY[i] < minNormalY)
            {
                continue;
            }
            // Thin walls can fall between cell centres: look for anything in the cell's column above the step.
            var (x, z) = (CellCenterX(i % _width), CellCenterZ(i / _width));
            var lo = new JVector(x - half, h + step + 0.05f, z - half);
            var hi = new JVector(x + half, h + headroom, z + half);
            if (!ColumnBlocked(tree, lo, hi))
            {
                _area[i] = 0;
            }
        }
    }

    /// <summary>
    /// The first scenery hit of a ray down through every cell centre (its distance and the normal's upward
    /// part): each shape is cast against only in the cells under its bounds, so the floor costs one ray a cell.
    /// </summary>
    private void CastDown(float top, float length)
    {
        var count = _width * _depth;
        if (_lambda.Length < count)
        {
            _lambda = new float[count];
            _normalY = new float[count];
        }
        Array.Fill(_lambda, float.PositiveInfinity, 0, count);
        var down = -JVector.UnitY;
        foreach (var c in _scenery)
        {
            var shape = c.Shape!;
            var box = shape.WorldBoundingBox;
            // Every cell whose centre lies within the bounds, with a margin for rounding.
            var x0 = Math.Max(0, (int)MathF.Ceiling(((box.Min.X - _originX) / _cell) - 0.5f - 1e-3f));
            var x1 = Math.Min(_width - 1, (int)MathF.Floor(((box.Max.X - _originX) / _cell) - 0.5f + 1e-3f));
            var z0 = Math.Max(0, (int)MathF.Ceiling(((box.Min.Z - _originZ) / _cell) - 0.5f - 1e-3f));
            var z1 = Math.Min(_depth - 1, (int)MathF.Floor(((box.Max.Z - _originZ) / _cell) - 0.5f + 1e-3f));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var i = IndexOf(x, z);
                    var origin = new JVector(CellCenterX(x), top, CellCenterZ(z));
                    if (shape.RayCast(origin, down, out var normal, out var lambda) && lambda <= length && lambda < _lambda[i])
                    {
                        _lambda[i] = lambda;
                        _normalY[i] = normal.Y;
                    }
                }
            }
        }
    }

    private bool ColumnBlocked(DynamicTree tree, JVector lo, JVector hi)
    {
        _column.Clear();
        tree.Query(_column, new JBoundingBox(lo, hi));
        if (_column.Count == 0)
        {
            return false;
        }
        var center = (lo + hi) * 0.5f;
        var box = SupportPrimitives.CreateBox((hi - lo) * 0.5f);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _column)
        {
            if (proxy is RigidBodyShape { RigidBody: { Tag: Collider { BakeMark: true } } body } shape
                && NarrowPhase.Overlap(box, shape, identity, body.Orientation, center, body.Position))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Drops walkable cells closer than the agent radius to a blocked cell or a ledge. The distance runs over
    /// connected cells only (two passes of a chamfer transform), in cells, from the boundary half a cell out.
    /// </summary>
    private void KeepClearOfEdges()
    {
        const float diagonal = 1.41421356f;
        var count = _width * _depth;
        for (var i = 0; i < count; i++)
        {
            _clearance[i] = _area[i] == NotWalkable ? 0 : BordersOpenEdge(i) ? 0.5f : float.PositiveInfinity;
        }
        for (var z = 0; z < _depth; z++)
        {
            for (var x = 0; x < _width; x++)
            {
                Relax(x, z, -1, 0, 1);
                Relax(x, z, 0, -1, 1);
                Relax(x, z, -1, -1, diagonal);
                Relax(x, z, 1, -1, diagonal);
            }
        }
        for (var z = _depth - 1; z >= 0; z--)
        {
            for (var x = _width - 1; x >= 0; x--)
            {
                Relax(x, z, 1, 0, 1);
                Relax(x, z, 0, 1, 1);
                Relax(x, z, 1, 1, diagonal);
                Relax(x, z, -1, 1, diagonal);
            }
        }
        var needed = _engine.Walking.AgentRadius / _cell;
        var walkable = 0;
        for (var i = 0; i < count; i++)
        {
            if (_area[i] != NotWalkable && _clearance[i] < needed)
            {
                _area[i] = NotWalkable;
            }
            walkable += _area[i] == NotWalkable ? 0 : 1;
        }
        WalkableCells = walkable;
        for (var i = 0; i < count; i++)
        {
            _links[i] = Links(i % _width, i / _width);
        }
    }

    /// <summary>One bit per neighbour direction the grid lets an agent move to; diagonals never cut a corner.</summary>
    private byte Links(int x, int z)
    {
        var links = 0;
        for (var k = 0; k < 8; k++)
        {
            var (dx, dz) = Directions[k];
            if (Connected(x, z, x + dx, z + dz) && (dx == 0 || dz == 0 || (Connected(x, z, x + dx, z) && Connected(x, z, x, z + dz))))
            {
                links |= 1 << k;
            }
        }
        return (byte)links;
    }

    private bool BordersOpenEdge(int i)
    {
        var x = i % _width;
        var z = i / _width;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx != 0 || dz != 0) && !Connected(x, z, x + dx, z + dz))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void Relax(int x, int z, int dx, int dz, float cost)
    {
        var i = IndexOf(x, z);
        if (_clearance[i] <= 0.5f || !Connected(x, z, x + dx, z + dz))
        {
            return;
        }
        var through = _clearance[IndexOf(x + dx, z + dz)] + cost;
        if (through < _clearance[i])
        {
            _clearance[i] = through;
        }
    }

    /// <summary>Both cells open and their surfaces within a step of each other.</summary>
    private bool Connected(int x, int z, int nx, int nz)
    {
        if (!Inside(nx, nz))
        {
            return false;
        }
        var a = IndexOf(x, z);
        var b = IndexOf(nx, nz);
        return _area[a] != NotWalkable && _area[b] != NotWalkable
            && MathF.Abs(_height[a] - _height[b]) <= _engine.Walking.Step + WalkingRules.StepTolerance;
    }
}
