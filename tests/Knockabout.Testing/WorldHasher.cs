/*
 * Folds numbers, vectors and text into one running 64-bit value, each overload ending in
 * Add(uint), so the order of calls matters.
 */
using System.Numerics;

namespace Knockabout.Testing;

/// <summary>FNV-1a over 32-bit words: stable across runs and processes, unlike <see cref="HashCode"/>.</summary>
internal struct WorldHasher()
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(uint word)
    {
        // Takes the lowest byte first, whatever the machine's byte order.
        for (var i = 0; i < 4; i++)
        {
            Value = (Value ^ ((word >> (8 * i)) & 0xFF)) * Prime;
        }
    }

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(float x, float y, float z, float w)
    {
        Add(x);
        Add(y);
        Add(z);
        Add(w);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string text)
    {
        foreach (var c in text)
        {
            Add(c);
        }
        // No char reaches this value, so it marks the end: "ab", "c" differs from "a", "bc".
        Add(0xFFFF_FFFFu);
    }
}
