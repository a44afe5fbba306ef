namespace Knockabout.Platform;

/// <summary>
/// The walkable ground of a scene as a height grid, baked from its static solid colliders when the scene
/// loads (and again on <see cref="Bake"/>). Each cell holds the height of the topmost surface above it; a cell
/// is walkable when that surface is no steeper than the walking rules' slope, nothing stands in their height
/// above it, and it lies at least their radius from any obstacle or drop. Neighbouring cells connect when
/// their heights differ by at most the step height, so ramps and low platforms join the floor: the same
/// <see cref="WalkingRules"/> the character controllers follow. Every walkable cell is area 0; masks hold one
/// bit per area.
/// </summary>
public sealed partial class NavigationMesh
{
    /// <summary>A mask of every area.</summary>
    public const int AllAreas = -1;

    private const byte NotWalkable = 255;

    private readonly Engine _engine;
    private float[] _height = [];
    private byte[] _area = [];
    private int _width;
    private int _depth;
    private float _originX;
    private float _originZ;
    private float _cell = 0.25f;

    internal NavigationMesh(Engine engine) => _engine = engine;

    /// <summary>Edge length of a grid cell; at most 0.25 units (larger values are clamped).</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Number of walkable cells of the last bake.</summary>
    public int WalkableCells { get; private set; }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/> on an area
    /// of <paramref name="areaMask"/>. When there is none, <paramref name="point"/> is the position itself.
    /// </summary>
    public bool NearestPoint(Vec3 position, float maxDistance, int areaMask, out Vec3 point)
    {
        point = position;
        if (!Numbers.IsFinite(position) || !(maxDistance >= 0))
        {
            return false;
        }
        if (NearestCell(position, maxDistance, areaMask, out _, out var found))
        {
            point = found;
            return true;
        }
        return false;
    }

    private bool Walkable(int index, int areaMask) => _area[index] != NotWalkable && (areaMask & (1 << _area[index])) != 0;

    private int IndexOf(int x, int z) => x + (z * _width);

    private float CellCenterX(int x) => _originX + ((x + 0.5f) * _cell);

    private float CellCenterZ(int z) => _originZ + ((z + 0.5f) * _cell);

    private int CellX(float x) => (int)MathF.Floor((x - _originX) / _cell);

    private int CellZ(float z) => (int)MathF.Floor((z - _originZ) / _cell);

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < _width && z < _depth;

    /// <summary>The walkable cell nearest to a point, searched ring by ring, and the nearest point inside it.</summary>
    private bool NearestCell(Vec3 position, float maxDistance, int areaMask, out int cell, out Vec3 point)
    {
        cell = -1;
        point = position;
        if (_width == 0)
        {
            return false;
        }
        var cx = Math.Clamp(CellX(position.X), 0, _width - 1);
        var cz = Math.Clamp(CellZ(position.Z), 0, _depth - 1);
        var d0 = MathF.Sqrt(Sq(position.X - CellCenterX(cx)) + Sq(position.Z - CellCenterZ(cz)));
        var best = maxDistance;
        var rings = Math.Max(_width, _depth);
        for (var r = 0; r <= rings; r++)
        {
            if (((r - 1) * _cell) - d0 > best)
            {
                break;
            }
            for (var z = cz - r; z <= cz + r; z++)
            {
                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (!Inside(x, z))
                    {
                        continue;
                    }
                    var i = IndexOf(x, z);
                    if (!Walkable(i, areaMask))
                    {
                        continue;
                    }
                    var px = Math.Clamp(position.X, _originX + (x * _cell), _originX + ((x + 1) * _cell));
                    var pz = Math.Clamp(position.Z, _originZ + (z * _cell), _originZ + ((z + 1) * _cell));
                    var candidate = new Vec3(px, _height[i], pz);
                    var d = Vec3.Distance(candidate, position);
                    if (d <= best && (cell < 0 || d < best))
                    {
                        best = d;
                        cell = i;
                        point = candidate;
                    }
                }
            }
        }
        return cell >= 0;
    }

    private static float Sq(float v) => v * v;
}
