using System.Runtime.CompilerServices;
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
    private bool[] _near = [];

    /// <summary>Whether the tree is asked about every open cell's column, not only those near some scenery (for tests: the same grid, slower).</summary>
    internal bool AsksEveryColumn { get; set; }

    /// <summary>The grid's cells as last baked: surface height, area, and the directions an agent may move to.</summary>
    internal (float[] Height, byte[] Area, byte[] Links) Cells => (_height, _area, _links);

    /// <summary>Builds the grid again from the scene's static solid colliders as they stand now.</summary>
    // The bake's loops run once a load, never often enough to be compiled optimised in time: they are from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            _height[i] = top - lambda;
            if (_normalY[i] >= minNormalY)
            {
                _area[i] = 0;
            }
        }
        MarkNearScenery(tree, half, step, headroom);
        for (var i = 0; i < count; i++)
        {
            if (_area[i] == NotWalkable || !(_near[i] || AsksEveryColumn))
            {
                continue;
            }
            // Thin walls can fall between cell centres: look for anything in the cell's column above the step.
            var (lo, hi) = Column(i, half, step, headroom);
            if (ColumnBlocked(tree, lo, hi))
            {
                _area[i] = NotWalkable;
            }
        }
    }

    private (JVector Lo, JVector Hi) Column(int i, float half, float step, float headroom)
    {
        var (x, z) = (CellCenterX(i % _width), CellCenterZ(i / _width));
        var h = _height[i];
        return (new JVector(x - half, h + step + 0.05f, z - half), new JVector(x + half, h + headroom, z + half));
    }

    /// <summary>
    /// Marks the open cells whose column reaches into the query tree's box of some scenery shape: only those can be
    /// blocked, so only they are asked of the tree. The boxes are widened a little, so that no cell the tree would
    /// find is left out over a rounding.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkNearScenery(DynamicTree tree, float half, float step, float headroom)
    {
        const float widen = 1e-3f;
        var count = _width * _depth;
        if (_near.Length < count)
        {
            _near = new bool[count];
        }
        Array.Clear(_near, 0, count);
        var nodes = tree.Nodes;
        foreach (var c in _scenery)
        {
            var node = ((IDynamicTreeProxy)c.Shape!).NodePtr;
            if (node < 0 || node >= nodes.Length)
            {
                continue; // not in the tree, so no query can find it
            }
            var box = nodes[node].ExpandedBox;
            var min = box.Min - new JVector(widen);
            var max = box.Max + new JVector(widen);
            // The cells whose column could reach the box across, with one to spare on each side; tested exactly below.
            var x0 = Math.Max(0, (int)MathF.Floor(((min.X - half - _originX) / _cell) - 0.5f) - 1);
            var x1 = Math.Min(_width - 1, (int)MathF.Ceiling(((max.X + half - _originX) / _cell) - 0.5f) + 1);
            var z0 = Math.Max(0, (int)MathF.Floor(((min.Z - half - _originZ) / _cell) - 0.5f) - 1);
            var z1 = Math.Min(_depth - 1, (int)MathF.Ceiling(((max.Z + half - _originZ) / _cell) - 0.5f) + 1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var i = IndexOf(x, z);
                    // The height first: it leaves out the floor under every cell at once.
                    if (_near[i] || _area[i] == NotWalkable || _height[i] + step + 0.05f > max.Y || _height[i] + headroom < min.Y)
                    {
                        continue;
                    }
                    var (lo, hi) = Column(i, half, step, headroom);
                    _near[i] = lo.X <= max.X && hi.X >= min.X && lo.Z <= max.Z && hi.Z >= min.Z;
                }
            }
        }
    }

    /// <summary>
    /// The first scenery hit of a ray down through every cell centre (its distance and the normal's upward
    /// part): each shape is cast against only in the cells under its bounds, so the floor costs one ray a cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var shortcuts = _engine.Physics.ShortcutsOn;
        foreach (var proxy in _column)
        {
            if (proxy is not RigidBodyShape { RigidBody: { Tag: Collider { BakeMark: true } } body } shape)
            {
                continue;
            }
            var clear = shortcuts && shape is BoxShape upright && body.Orientation == identity ? ClearOverlap(lo, hi, body.Position, upright.Size * 0.5f) : null;
            if (clear ?? NarrowPhase.Overlap(box, shape, identity, body.Orientation, center, body.Position))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a column and an unturned box overlap, where that is clear: apart, or into each other, by more than a
    /// margin far beyond the library's tolerance (0.0001) on some axis, or on all three. None near the border.
    /// </summary>
    private static bool? ClearOverlap(in JVector lo, in JVector hi, in JVector position, in JVector half)
    {
        const float margin = 0.005f;
        var (min, max) = (position - half, position + half);
        var gap = MathF.Max(MathF.Max(lo.X - max.X, min.X - hi.X), MathF.Max(MathF.Max(lo.Y - max.Y, min.Y - hi.Y), MathF.Max(lo.Z - max.Z, min.Z - hi.Z)));
        return gap > margin ? false : gap < -margin ? true : null;
    }

    /// <summary>
    /// Drops walkable cells closer than the agent radius to a blocked cell or a ledge. The distance runs over
    /// connected cells only (two passes of a chamfer transform), in cells, from the boundary half a cell out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepClearOfEdges()
    {
        var (width, depth, count) = (_width, _depth, _width * _depth);
        var area = _area;
        var clearance = _clearance;
        // Which neighbours each cell connects to, measured once: for the edge test, both passes and, less the cells
        // dropped for being too near an edge, the links (in the links' array, which gets its final value below).
        var connected = _links;
        FindConnections(connected);
        for (var i = 0; i < count; i++)
        {
            clearance[i] = area[i] == NotWalkable ? 0 : connected[i] != AllDirections ? 0.5f : float.PositiveInfinity;
        }
        // Only a cell joined on every side is ever relaxed: the others start at 0 or 0.5 and keep it, and a relaxed
        // value never falls to 0.5 (each step adds at least 1), so every neighbour such a cell reads is in the grid.
        for (var z = 1; z < depth - 1; z++)
        {
            for (var i = (z * width) + 1; i < ((z + 1) * width) - 1; i++)
            {
                if (connected[i] != AllDirections)
                {
                    continue;
                }
                var c = clearance[i];
                c = Relaxed(c, clearance[i - 1] + 1);
                c = Relaxed(c, clearance[i - width] + 1);
                c = Relaxed(c, clearance[i - 1 - width] + Diagonal);
                clearance[i] = Relaxed(c, clearance[i + 1 - width] + Diagonal);
            }
        }
        for (var z = depth - 2; z >= 1; z--)
        {
            for (var i = ((z + 1) * width) - 2; i >= (z * width) + 1; i--)
            {
                if (connected[i] != AllDirections)
                {
                    continue;
                }
                var c = clearance[i];
                c = Relaxed(c, clearance[i + 1] + 1);
                c = Relaxed(c, clearance[i + width] + 1);
                c = Relaxed(c, clearance[i + 1 + width] + Diagonal);
                clearance[i] = Relaxed(c, clearance[i - 1 + width] + Diagonal);
            }
        }
        var needed = _engine.Walking.AgentRadius / _cell;
        var walkable = 0;
        for (var i = 0; i < count; i++)
        {
            if (area[i] != NotWalkable && clearance[i] < needed)
            {
                area[i] = NotWalkable;
                Unlink(connected, i, width);
            }
            walkable += area[i] == NotWalkable ? 0 : 1;
        }
        WalkableCells = walkable;
        var allowed = AllowedMoves;
        for (var i = 0; i < count; i++)
        {
            connected[i] = allowed[connected[i]];
        }
    }

    /// <summary>
    /// Takes a dropped cell out of the connections: its own, and its neighbours' toward it. The cells left open
    /// keep every other connection, as measuring the pairs again would find (their heights are as they were).
    /// </summary>
    private static void Unlink(byte[] connected, int i, int width)
    {
        var joined = connected[i];
        for (var k = 0; k < 8; k++)
        {
            if ((joined & (1 << k)) != 0)
            {
                // The opposite of east is west and of north-east south-west (see the directions' numbering).
                var back = k < 4 ? k ^ 1 : 11 - k;
                connected[i + Step(k, width)] &= (byte)~(1 << back);
            }
        }
        connected[i] = 0;
    }

    // The index step to the neighbour in a direction.
    private static int Step(int direction, int width) => direction switch
    {
        East => 1,
        West => -1,
        North => width,
        South => -width,
        NorthEast => 1 + width,
        SouthEast => 1 - width,
        NorthWest => -1 + width,
        _ => -1 - width,
    };

    // The shorter of the distance so far and the one through a neighbour.
    private static float Relaxed(float clearance, float through) => through < clearance ? through : clearance;

    /// <summary>
    /// For every cell, one bit per neighbour direction (as <see cref="Directions"/>) whose cell it connects to: both
    /// cells open and their surfaces within a step of each other. Each pair is measured once, from its lower cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindConnections(byte[] into)
    {
        var (width, depth, count) = (_width, _depth, _width * _depth);
        var area = _area;
        var height = _height;
        Array.Clear(into, 0, count);
        var limit = _engine.Walking.Step + WalkingRules.StepTolerance;
        for (var z = 0; z < depth; z++)
        {
            var up = z + 1 < depth;
            for (var x = 0; x < width; x++)
            {
                var i = x + (z * width);
                if (area[i] == NotWalkable)
                {
                    continue;
                }
                var h = height[i];
                var east = x + 1 < width;
                if (east)
                {
                    Connect(into, area, height, i, h, i + 1, East, West, limit);
                }
                if (up)
                {
                    Connect(into, area, height, i, h, i + width, North, South, limit);
                    if (east)
                    {
                        Connect(into, area, height, i, h, i + 1 + width, NorthEast, SouthWest, limit);
                    }
                    if (x > 0)
                    {
                        Connect(into, area, height, i, h, i - 1 + width, NorthWest, SouthEast, limit);
                    }
                }
            }
        }
    }

    private static void Connect(byte[] into, byte[] area, float[] height, int i, float h, int j, int toward, int back, float limit)
    {
        if (area[j] != NotWalkable && MathF.Abs(h - height[j]) <= limit)
        {
            into[i] |= (byte)(1 << toward);
            into[j] |= (byte)(1 << back);
        }
    }

    // The moves of every set of connections, worked out once.
    private static readonly byte[] AllowedMoves = [.. Enumerable.Range(0, 256).Select(Links)];

    /// <summary>The directions an agent may move to from a cell's connections: a diagonal never cuts a corner.</summary>
    private static byte Links(int connected)
    {
        var links = connected & ((1 << East) | (1 << West) | (1 << North) | (1 << South));
        links |= Corner(connected, NorthEast, East, North) | Corner(connected, SouthEast, East, South)
            | Corner(connected, NorthWest, West, North) | Corner(connected, SouthWest, West, South);
        return (byte)links;
    }

    private static int Corner(int connected, int diagonal, int side, int other)
    {
        var needs = (1 << diagonal) | (1 << side) | (1 << other);
        return (connected & needs) == needs ? 1 << diagonal : 0;
    }
}
