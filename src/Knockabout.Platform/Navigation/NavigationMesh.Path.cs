namespace Knockabout.Platform;

public sealed partial class NavigationMesh
{
    private const float Diagonal = 1.41421356f;

    // Search state, stamped per search so nothing is cleared between searches.
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private bool[] _closed = [];
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = [];

    /// <summary>
    /// A route from <paramref name="from"/> to <paramref name="to"/> over the areas of <paramref name="areaMask"/>:
    /// the grid's shortest route (A*) pulled straight where the ground allows, as corner points from the start
    /// to the end. When the end cannot be reached the route is partial and ends at the reachable point nearest
    /// to it. Either end farther than an agent radius and two cells from the mesh means no route (false).
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, int areaMask, NavigationRoute route)
    {
        route.Clear();
        var snap = AgentRadius + (2 * _cell);
        if (!JitterMath.IsFinite(from) || !JitterMath.IsFinite(to)
            || !NearestCell(from, snap, areaMask, out var start, out var startPoint)
            || !NearestCell(to, snap, areaMask, out var goal, out var goalPoint))
        {
            return false;
        }
        var corners = route.Writable;
        corners.Add(startPoint);
        if (start == goal || LineOfSight(startPoint, goalPoint, areaMask))
        {
            corners.Add(goalPoint);
            route.Status = RouteStatus.Complete;
            return true;
        }
        var reached = Search(start, goal, areaMask);
        var end = reached == goal ? goalPoint : CellPoint(reached);
        route.Status = reached == goal ? RouteStatus.Complete : RouteStatus.Partial;
        if (reached == start)
        {
            return true;
        }
        _cells.Clear();
        for (var c = reached; c != start; c = _parent[c])
        {
            _cells.Add(c);
        }
        _cells.Reverse();
        PullStraight(startPoint, end, areaMask, corners);
        return true;
    }

    /// <summary>A* over the 8-connected grid; returns the goal, or the reached cell nearest to it.</summary>
    private int Search(int start, int goal, int areaMask)
    {
        var count = _width * _depth;
        if (_cost.Length < count)
        {
            _cost = new float[count];
            _parent = new int[count];
            _stamp = new int[count];
            _closed = new bool[count];
        }
        _search++;
        _open.Clear();
        var gx = goal % _width;
        var gz = goal / _width;
        Touch(start, 0, start);
        _open.Enqueue(start, Heuristic(start, gx, gz));
        var best = start;
        var bestH = Heuristic(start, gx, gz);
        while (_open.TryDequeue(out var cell, out _))
        {
            if (_closed[cell])
            {
                continue;
            }
            _closed[cell] = true;
            if (cell == goal)
            {
                return goal;
            }
            var h = Heuristic(cell, gx, gz);
            if (h < bestH)
            {
                (best, bestH) = (cell, h);
            }
            var x = cell % _width;
            var z = cell / _width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Step(x, z, dx, dz, areaMask))
                    {
                        continue;
                    }
                    var next = IndexOf(x + dx, z + dz);
                    var cost = _cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (_stamp[next] == _search && (_closed[next] || cost >= _cost[next]))
                    {
                        continue;
                    }
                    Touch(next, cost, cell);
                    // Ties go to the cell nearer the goal, which keeps open ground from flooding.
                    var hn = Heuristic(next, gx, gz);
                    _open.Enqueue(next, cost + (hn * 1.001f));
                }
            }
        }
        return best;
    }

    private void Touch(int cell, float cost, int parent)
    {
        if (_stamp[cell] != _search)
        {
            _stamp[cell] = _search;
            _closed[cell] = false;
        }
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private float Heuristic(int cell, int gx, int gz)
    {
        var dx = Math.Abs((cell % _width) - gx);
        var dz = Math.Abs((cell / _width) - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1) * Math.Min(dx, dz));
    }

    /// <summary>One move on the grid; a diagonal needs both sides open so it never cuts a corner.</summary>
    private bool Step(int x, int z, int dx, int dz, int areaMask)
    {
        if (!Inside(x + dx, z + dz) || !Walkable(IndexOf(x + dx, z + dz), areaMask) || !Connected(x, z, x + dx, z + dz))
        {
            return false;
        }
        return dx == 0 || dz == 0 || (Connected(x, z, x + dx, z) && Connected(x, z, x, z + dz));
    }

    private Vec3 CellPoint(int cell) => new(CellCenterX(cell % _width), _height[cell], CellCenterZ(cell / _width));

    /// <summary>String pulling: from each corner, go straight to the furthest cell of the route still in sight.</summary>
    private void PullStraight(Vec3 start, Vec3 end, int areaMask, List<Vec3> corners)
    {
        var anchor = start;
        var i = -1;
        var last = _cells.Count - 1;
        while (i < last)
        {
            var k = i + 1;
            while (k < last && LineOfSight(anchor, PointAt(k + 1, last, end), areaMask))
            {
                k++;
            }
            anchor = PointAt(k, last, end);
            corners.Add(anchor);
            i = k;
        }
    }

    private Vec3 PointAt(int k, int last, Vec3 end) => k == last ? end : CellPoint(_cells[k]);

    /// <summary>Walks every cell the segment crosses (x and z steps taken one at a time): all open and joined.</summary>
    private bool LineOfSight(Vec3 a, Vec3 b, int areaMask)
    {
        var x = Math.Clamp(CellX(a.X), 0, _width - 1);
        var z = Math.Clamp(CellZ(a.Z), 0, _depth - 1);
        var tx = Math.Clamp(CellX(b.X), 0, _width - 1);
        var tz = Math.Clamp(CellZ(b.Z), 0, _depth - 1);
        if (!Walkable(IndexOf(x, z), areaMask))
        {
            return false;
        }
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var sx = Math.Sign(dx);
        var sz = Math.Sign(dz);
        var stepX = sx != 0 ? _cell / MathF.Abs(dx) : float.PositiveInfinity;
        var stepZ = sz != 0 ? _cell / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = sx > 0 ? (_originX + ((x + 1) * _cell) - a.X) / dx : sx < 0 ? (_originX + (x * _cell) - a.X) / dx : float.PositiveInfinity;
        var nextZ = sz > 0 ? (_originZ + ((z + 1) * _cell) - a.Z) / dz : sz < 0 ? (_originZ + (z * _cell) - a.Z) / dz : float.PositiveInfinity;
        var guard = Math.Abs(tx - x) + Math.Abs(tz - z) + 2;
        while ((x != tx || z != tz) && guard-- > 0)
        {
            int nx = x, nz = z;
            if (nextX < nextZ)
            {
                nx += sx;
                nextX += stepX;
            }
            else
            {
                nz += sz;
                nextZ += stepZ;
            }
            if (!Inside(nx, nz) || !Walkable(IndexOf(nx, nz), areaMask) || !Connected(x, z, nx, nz))
            {
                return false;
            }
            (x, z) = (nx, nz);
        }
        return x == tx && z == tz;
    }
}
