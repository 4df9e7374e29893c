using System.Buffers.Binary;

namespace Mewlora.Core;

/// <summary>
/// The game's one pseudo-random algorithm: Knuth's subtractive generator with the seeding and range
/// rules the game server uses, so that a seed gives the same draws here as there. Its whole state
/// (two indices and a 56-entry table) can be saved and restored, which the server-seeded generators of
/// the user model rely on. Not thread-safe: one generator belongs to one thread at a time.
/// </summary>
public sealed class SeededRandom
{
    /// <summary>Size in bytes of the stored state: two indices and 56 table entries, 32 bits each.</summary>
    public const int StateSize = (2 + TableSize) * sizeof(int);

    private const int TableSize = 56;
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] _seedArray = new int[TableSize];
    private int _inext;
    private int _inextp;

    /// <summary>A generator seeded with the system's millisecond tick count.</summary>
    public SeededRandom() : this(Environment.TickCount)
    {
    }

    public SeededRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? MBIG : Math.Abs(seed);
        int mj = MSEED - subtraction;
        _seedArray[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55) ii -= 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBIG;
            mj = _seedArray[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < TableSize; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _seedArray[i] -= _seedArray[1 + n];
                if (_seedArray[i] < 0) _seedArray[i] += MBIG;
            }
        }

        _inext = 0;
        _inextp = 21;
    }

    private SeededRandom(int inext, int inextp, ReadOnlySpan<byte> table)
    {
        _inext = inext;
        _inextp = inextp;
        for (int i = 0; i < TableSize; i++)
            _seedArray[i] = BinaryPrimitives.ReadInt32LittleEndian(table.Slice(i * sizeof(int)));
    }

    /// <summary>An integer in [0, int.MaxValue).</summary>
    public int Next() => InternalSample();

    /// <summary>An integer in [0, maxValue); 0 when maxValue is 0.</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    /// <summary>An integer in [minValue, maxValue); minValue when both are equal.</summary>
    public int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        long range = (long)maxValue - minValue;
        if (range <= MBIG)
            return (int)(Sample() * range) + minValue;
        return (int)((long)(SampleForLargeRange() * range) + minValue);
    }

    /// <summary>A real in [0, 1).</summary>
    public double NextDouble() => Sample();

    /// <summary>The state as 232 bytes: inext, inextp, then the 56 table entries, little-endian.</summary>
    public byte[] GetState()
    {
        var bytes = new byte[StateSize];
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0), _inext);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), _inextp);
        for (int i = 0; i < TableSize; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8 + i * sizeof(int)), _seedArray[i]);
        return bytes;
    }

    /// <summary>A generator continuing from a state written by <see cref="GetState"/>.</summary>
    /// <exception cref="FormatException">The state has the wrong size or an index outside the table.</exception>
    public static SeededRandom FromState(ReadOnlySpan<byte> state)
    {
        if (state.Length != StateSize)
            throw new FormatException($"A random generator state is {StateSize} bytes, not {state.Length}.");
        int inext = BinaryPrimitives.ReadInt32LittleEndian(state);
        int inextp = BinaryPrimitives.ReadInt32LittleEndian(state.Slice(4));
        // An index outside the table would make the next draw fail far from the damaged file.
        if ((uint)inext >= TableSize || (uint)inextp >= TableSize)
            throw new FormatException($"A random generator state holds indices {inext} and {inextp} outside 0 to 55.");
        return new SeededRandom(inext, inextp, state.Slice(8));
    }

    private double Sample() => InternalSample() * (1.0 / MBIG);

    private int InternalSample()
    {
        int locINext = _inext + 1;
        if (locINext >= TableSize) locINext = 1;
        int locINextp = _inextp + 1;
        if (locINextp >= TableSize) locINextp = 1;

        int retVal = _seedArray[locINext] - _seedArray[locINextp];
        if (retVal == MBIG) retVal--;
        if (retVal < 0) retVal += MBIG;

        _seedArray[locINext] = retVal;
        _inext = locINext;
        _inextp = locINextp;
        return retVal;
    }

    private double SampleForLargeRange()
    {
        int result = InternalSample();
        bool negative = InternalSample() % 2 == 0;
        if (negative) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }
}
