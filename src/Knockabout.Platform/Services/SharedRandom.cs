namespace Knockabout.Platform;

/// <summary>
/// The engine's one seeded random source (xoshiro128**). Every draw of the game goes through it, so a seed
/// and the same input replay a run exactly.
/// </summary>
public sealed class SharedRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SharedRandom(ulong seed = 1) => Reseed(seed);

    public ulong Seed { get; private set; }

    /// <summary>The generator's state, for determinism checks.</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    /// <summary>Puts the generator back in a state <see cref="State"/> gave, so a run can go on from the middle (a replay of one arena).</summary>
    public void Restore((uint, uint, uint, uint) state)
    {
        (_s0, _s1, _s2, _s3) = state;
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        var x = seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>A uniform integer in the half-open range [a, b); a when the range is empty.</summary>
    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }
        var span = (ulong)((long)b - a);
        // Lemire's multiply-shift with rejection keeps the draw exactly uniform.
        ulong product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(a + (long)(product >> 32));
    }

    /// <summary>A uniform float in [a, b].</summary>
    public float Range(float a, float b) => a + ((b - a) * NextFloat());

    /// <summary>A uniform float in [0, 1].</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16_777_215f);

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
