namespace Knockabout.Platform;

public sealed partial class NavigationMesh
{
    private const float Diagonal = 1.41421356f;

    private static readonly (int Dx, int Dz)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    // The index of each direction in Directions (x east, z north), and the byte with all eight set.
    private const int East = 0, West = 1, North = 2, South = 3, NorthEast = 4, SouthEast = 5, NorthWest = 6, SouthWest = 7;
    private const byte AllDirections = 255;

    // Search state, stamped per search so nothing is cleared between searches.
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = [];
    private readonly List<int> _turns = [];

    /// <summary>
    /// A route from <paramref name="from"/> to <paramref name="to"/> over the areas of <paramref name="areaMask"/>:
    /// the grid's shortest route (A*, its estimate weighted by 1.05 so open ground is not flooded: at most 5%
    /// longer) pulled straight where the ground allows, as corner points from the start to the end. When the
    /// end cannot be reached the route is partial and ends at the reachable point nearest to it. Either end
    /// farther than an agent radius and two cells from the mesh means no route (false).
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, int areaMask, NavigationRoute route)
    {
        route.Clear();
        var snap = _engine.Walking.AgentRadius + (2 * _cell);
        if (!Numbers.IsFinite(from) || !Numbers.IsFinite(to)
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

    /// <summary>
    /// Sizes the search arrays for the current grid. Called when a grid is baked or taken again, so the first
    /// route of a match does not allocate large arrays in the middle of play.
    /// </summary>
    private void EnsureSearchRoom()
    {
        var count = _width * _depth;
        if (_cost.Length < count)
        {
            _cost = new float[count];
            _parent = new int[count];
            _stamp = new int[count];
            _search = 0;
        }
        // Room for what a search across the grid holds (measured: the open set stays under the perimeter).
        _open.EnsureCapacity(2 * (_width + _depth));
        _cells.EnsureCapacity(_width + _depth);
        _turns.EnsureCapacity(_width + _depth);
    }

    /// <summary>A* over the 8-connected grid; returns the goal, or the reached cell nearest to it.</summary>
    private int Search(int start, int goal, int areaMask)
    {
        EnsureSearchRoom();
        // Stamps: 2s + 1 = seen in search s, 2s + 2 = closed in it; older stamps mean untouched.
        if (_search >= (int.MaxValue / 2) - 1)
        {
            Array.Clear(_stamp);
            _search = 0;
        }
        _search++;
        var seen = (2 * _search) + 1;
        var closed = seen + 1;
        _open.Clear();
        var gx = goal % _width;
        var gz = goal / _width;
        _stamp[start] = seen;
        _cost[start] = 0;
        _parent[start] = start;
        var best = start;
        var bestH = Heuristic(start % _width, start / _width, gx, gz);
        _open.Enqueue(start, bestH);
        while (_open.TryDequeue(out var cell, out _))
        {
            if (_stamp[cell] == closed)
            {
                continue;
            }
            _stamp[cell] = closed;
            if (cell == goal)
            {
                return goal;
            }
            var x = cell % _width;
            var z = cell / _width;
            var h = Heuristic(x, z, gx, gz);
            if (h < bestH)
            {
                (best, bestH) = (cell, h);
            }
            var links = _links[cell];
            var here = _cost[cell];
            for (var k = 0; k < 8; k++)
            {
                if ((links & (1 << k)) == 0)
                {
                    continue;
                }
                var (dx, dz) = Directions[k];
                var next = cell + dx + (dz * _width);
                var stamp = _stamp[next];
                if (stamp == closed || !Walkable(next, areaMask))
                {
                    continue;
                }
                var cost = here + (k >= 4 ? Diagonal : 1f);
                if (stamp == seen && cost >= _cost[next])
                {
                    continue;
                }
                _stamp[next] = seen;
                _cost[next] = cost;
                _parent[next] = cell;
                _open.Enqueue(next, cost + (Heuristic(x + dx, z + dz, gx, gz) * 1.05f));
            }
        }
        return best;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1) * Math.Min(dx, dz));
    }

    private Vec3 CellPoint(int cell) => new(CellCenterX(cell % _width), _height[cell], CellCenterZ(cell / _width));

    /// <summary>
    /// String pulling: from each corner, straight on to the furthest turn of the grid route still in sight
    /// (only cells where the route changes direction can become corners).
    /// </summary>
    private void PullStraight(Vec3 start, Vec3 end, int areaMask, List<Vec3> corners)
    {
        var last = _cells.Count - 1;
        _turns.Clear();
        for (var k = 0; k < last; k++)
        {
            var before = k == 0 ? -1 : _cells[k] - _cells[k - 1];
            if (_cells[k + 1] - _cells[k] != before)
            {
                _turns.Add(k);
            }
        }
        _turns.Add(last);
        var anchor = start;
        var from = -1;
        while (from < last)
        {
            var next = from + 1;
            for (var t = _turns.Count - 1; t >= 0 && _turns[t] > from; t--)
            {
                if (LineOfSight(anchor, PointAt(_turns[t], last, end), areaMask))
                {
                    next = _turns[t];
                    break;
                }
            }
            anchor = PointAt(next, last, end);
            corners.Add(anchor);
            from = next;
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
