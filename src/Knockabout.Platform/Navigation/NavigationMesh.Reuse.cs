using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

public sealed partial class NavigationMesh
{
    // A few scenes' grids: every arena of a build, and a test's handful of scenes.
    private const int KeptBakes = 8;

    private readonly List<BakedGrid> _bakes = [];
    private readonly List<float> _signature = [];

    /// <summary>
    /// Whether a bake whose scenery matches an earlier bake exactly (every static shape, its size and pose, and
    /// the walking rules) takes that grid again instead of sampling it anew. The result is the same either way.
    /// </summary>
    public bool ReusesBakes { get; set; } = true;

    /// <summary>Writes down what the grid depends on; false when a shape cannot be written down (no reuse then).</summary>
    private bool WriteSignature()
    {
        _signature.Clear();
        var rules = _engine.Walking;
        _signature.AddRange([_cell, rules.MinGroundNormalY, rules.Step, rules.AgentHeight, rules.AgentRadius]);
        foreach (var c in _scenery)
        {
            switch (c.Shape)
            {
                case BoxShape box:
                    _signature.AddRange([1, box.Size.X, box.Size.Y, box.Size.Z]);
                    break;
                case SphereShape ball:
                    _signature.AddRange([2, ball.Radius]);
                    break;
                case CapsuleShape capsule:
                    _signature.AddRange([3, capsule.Radius, capsule.Length]);
                    break;
                default:
                    return false;
            }
            var body = c.Body!;
            var (p, q) = (body.Position, body.Orientation);
            _signature.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);
        }
        return true;
    }

    /// <summary>Takes an earlier grid with this signature, if one is kept; it becomes the newest.</summary>
    private bool TryReuse()
    {
        for (var i = _bakes.Count - 1; i >= 0; i--)
        {
            var baked = _bakes[i];
            if (!baked.Matches(_signature))
            {
                continue;
            }
            _bakes.RemoveAt(i);
            _bakes.Add(baked);
            (_height, _area, _links) = (baked.Height, baked.Area, baked.Links);
            (_width, _depth, _originX, _originZ) = (baked.Width, baked.Depth, baked.OriginX, baked.OriginZ);
            WalkableCells = baked.WalkableCells;
            return true;
        }
        return false;
    }

    private void Keep()
    {
        if (_bakes.Count == KeptBakes)
        {
            _bakes.RemoveAt(0);
        }
        _bakes.Add(new BakedGrid([.. _signature], _height, _area, _links, _width, _depth, _originX, _originZ, WalkableCells));
    }

    /// <summary>A finished grid and what it was baked from. Its arrays are never written again.</summary>
    private sealed record BakedGrid(
        float[] Signature, float[] Height, byte[] Area, byte[] Links, int Width, int Depth, float OriginX, float OriginZ, int WalkableCells)
    {
        public bool Matches(List<float> signature)
        {
            if (signature.Count != Signature.Length)
            {
                return false;
            }
            for (var i = 0; i < Signature.Length; i++)
            {
                // Bit for bit: a not-a-number or a negative zero must match itself and nothing else.
                if (BitConverter.SingleToInt32Bits(signature[i]) != BitConverter.SingleToInt32Bits(Signature[i]))
                {
                    return false;
                }
            }
            return true;
        }
    }
}
