namespace Knockabout.Platform;

/// <summary>
/// One layer's colliders filed by the square of the ground plane their object's pivot stands in. The squares form
/// one array that grows to cover the pivots seen; a pivot that is not a number, or too far out for the array, is
/// kept on a side list every search looks through.
/// </summary>
internal sealed class PivotGrid
{
    /// <summary>Side of a square: about a crowded fighter's nearest few.</summary>
    public const float Side = 4f;

    // Squares along an axis the array may grow to (a 2 km arena); pivots beyond that go to the side list.
    private const int MostSquares = 512;

    // Squares added around the pivots seen when the array grows, so walking about does not grow it often.
    private const int Room = 8;

    private List<Collider>?[] _squares = [];
    private int _x0, _z0, _wide, _deep;

    /// <summary>Colliders whose pivot is not a number or lies beyond the array.</summary>
    public List<Collider> Outside { get; } = [];

    /// <summary>
    /// How far across the ground plane from its pivot any filed collider's shape has reached when filed (never
    /// shrinks; infinite once one could not be told): every shape lies within this of its pivot, seen from above.
    /// </summary>
    public float ShapeReach { get; private set; }

    /// <summary>
    /// Files the collider under the square its pivot stands in (only the pivot is written down while that has not
    /// changed), its shape reaching <paramref name="shapeReach"/> from the pivot.
    /// </summary>
    public void File(Collider c, Vec3 pivot, float shapeReach)
    {
        c.FiledPivot = pivot;
        if (!(shapeReach <= ShapeReach))
        {
            ShapeReach = float.IsNaN(shapeReach) ? float.PositiveInfinity : shapeReach;
        }
        var list = Outside;
        if (Numbers.IsFinite(pivot))
        {
            var (x, z) = (SquareOf(pivot.X), SquareOf(pivot.Z));
            if (c.PivotCell is { } kept && kept != Outside && c.PivotSquare == (x, z))
            {
                return;
            }
            if (Covers(x, z) || Grow(x, z))
            {
                ref var square = ref _squares[(x - _x0) + ((z - _z0) * _wide)];
                list = square ??= [];
                c.PivotSquare = (x, z);
            }
        }
        if (c.PivotCell == list)
        {
            return;
        }
        c.PivotCell?.Remove(c);
        list.Add(c);
        c.PivotCell = list;
    }

    /// <summary>
    /// The range of squares, clamped to the array, that holds every filed pivot within <paramref name="reach"/> of
    /// <paramref name="center"/> on the ground plane; empty when none can. <see cref="Outside"/> is not in it.
    /// </summary>
    public (int X0, int Z0, int X1, int Z1) Around(Vec3 center, float reach)
    {
        // Rounding can put a pivot the distance test lets in a hair past the reach on one axis.
        var margin = 1e-3f + (1e-4f * (reach + MathF.Abs(center.X) + MathF.Abs(center.Z)));
        var x0 = Math.Max(SquareOf(center.X - reach - margin), _x0);
        var z0 = Math.Max(SquareOf(center.Z - reach - margin), _z0);
        var x1 = Math.Min(SquareOf(center.X + reach + margin), _x0 + _wide - 1);
        var z1 = Math.Min(SquareOf(center.Z + reach + margin), _z0 + _deep - 1);
        return (x0, z0, x1, z1);
    }

    /// <summary>How many squares a range of <see cref="Around"/> holds.</summary>
    public static long Count(int x0, int z0, int x1, int z1) => x1 < x0 || z1 < z0 ? 0 : (long)(x1 - x0 + 1) * (z1 - z0 + 1);

    /// <summary>The colliders filed under a square of <see cref="Around"/>'s range, or none.</summary>
    public List<Collider>? At(int x, int z) => _squares[(x - _x0) + ((z - _z0) * _wide)];

    // Saturates far outside any arena, so the squares stay ordered along each axis.
    private static int SquareOf(float v) => (int)MathF.Floor(v / Side);

    private bool Covers(int x, int z) => x >= _x0 && z >= _z0 && x < _x0 + _wide && z < _z0 + _deep;

    private bool Grow(int x, int z)
    {
        var first = _wide == 0;
        var x0 = (long)(first ? x : Math.Min(x, _x0)) - Room;
        var z0 = (long)(first ? z : Math.Min(z, _z0)) - Room;
        var x1 = (long)(first ? x : Math.Max(x, _x0 + _wide - 1)) + Room;
        var z1 = (long)(first ? z : Math.Max(z, _z0 + _deep - 1)) + Room;
        if (x1 - x0 + 1 > MostSquares || z1 - z0 + 1 > MostSquares)
        {
            return false;
        }
        var (wide, deep) = ((int)(x1 - x0 + 1), (int)(z1 - z0 + 1));
        var squares = new List<Collider>?[wide * deep];
        for (var j = 0; j < _deep; j++)
        {
            for (var i = 0; i < _wide; i++)
            {
                squares[(_x0 + i - (int)x0) + ((_z0 + j - (int)z0) * wide)] = _squares[i + (j * _wide)];
            }
        }
        (_squares, _x0, _z0, _wide, _deep) = (squares, (int)x0, (int)z0, wide, deep);
        return true;
    }
}
