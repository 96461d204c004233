using System.Numerics;

namespace Steelshift.Game.Autoplay;

/// <summary>A 64-bit FNV-1a hash over exact values: floats by their bits, so a last-digit difference shows.</summary>
internal sealed class StateHash
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(long v)
    {
        for (var i = 0; i < 8; i++)
        {
            Value = (Value ^ (byte)(v >> (i * 8))) * 1099511628211UL;
        }
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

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

    public void Add(string s)
    {
        foreach (var ch in s)
        {
            Add((long)ch);
        }

        Add(-1L);
    }
}
