namespace Knockabout.Platform;

/// <summary>
/// A 64-bit FNV-1a hash fed 32-bit words, a byte at a time: stable across runs and processes, unlike
/// <see cref="HashCode"/>, so a hash written in one run can be checked in another.
/// </summary>
public struct FnvHash()
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(uint word)
    {
        for (var i = 0; i < 4; i++)
        {
            Value = (Value ^ ((word >> (8 * i)) & 0xFF)) * Prime;
        }
    }

    /// <summary>The float's exact bits.</summary>
    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>Each character of the text as one word (no end mark).</summary>
    public void Add(string text)
    {
        foreach (var c in text)
        {
            Add(c);
        }
    }
}
