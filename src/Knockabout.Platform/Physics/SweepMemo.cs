using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>
/// The answers of a controller's last few exact sweep tests, one per candidate shape tested. A character standing
/// still, or rocking between two resting heights, pushes down from the same place onto the same ground step after
/// step; the same inputs give the same answer, so it is taken from here. Every input is part of the key, bit for bit.
/// </summary>
internal sealed class SweepMemo
{
    // About four steps of a controller's tests: resting heights repeat after one or two steps.
    private const int Size = 16;

    private readonly Key[] _keys = new Key[Size];
    private readonly Answer[] _answers = new Answer[Size];
    private int _next;

    internal readonly record struct Key(RigidBodyShape Shape, JVector ShapePosition, JQuaternion ShapeOrientation, JVector Position,
        JVector Direction, float Radius, float HalfLength)
    {
        public bool Matches(in Key other) =>
            Shape == other.Shape && SweepShortcuts.Same(Position, other.Position) && SweepShortcuts.Same(ShapePosition, other.ShapePosition)
            && SweepShortcuts.Same(Direction, other.Direction) && SweepShortcuts.Same(ShapeOrientation, other.ShapeOrientation)
            && BitConverter.SingleToInt32Bits(Radius) == BitConverter.SingleToInt32Bits(other.Radius)
            && BitConverter.SingleToInt32Bits(HalfLength) == BitConverter.SingleToInt32Bits(other.HalfLength);
    }

    internal readonly record struct Answer(bool Hit, JVector PointA, JVector PointB, JVector Normal, float Lambda);

    public bool TryGet(in Key key, out Answer answer)
    {
        for (var i = 0; i < Size; i++)
        {
            if (_keys[i].Matches(key))
            {
                answer = _answers[i];
                return true;
            }
        }
        answer = default;
        return false;
    }

    public void Add(in Key key, in Answer answer)
    {
        _keys[_next] = key;
        _answers[_next] = answer;
        _next = (_next + 1) % Size;
    }

    /// <summary>Forgets every answer (the shapes they name may be gone).</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        _next = 0;
    }
}
