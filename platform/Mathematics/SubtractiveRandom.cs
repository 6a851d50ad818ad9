namespace Platform.Mathematics;

/// <summary>
/// The level's pseudo-random generator: Knuth's subtractive generator seeded from one int. It gives exactly the
/// draws of a seeded <see cref="System.Random"/> on the runtimes we ship with, but lives in our code so a stored
/// seed rebuilds the same level whatever a later runtime does to its own generator.
/// </summary>
public sealed class SubtractiveRandom
{
    const int Modulus = int.MaxValue;
    const int SeedMix = 161803398;
    const int TableSize = 56; // slot 0 is unused: Knuth's table runs 1..55
    const int Lag = 21;

    readonly int[] _table = new int[TableSize];
    int _index;
    int _lagIndex = Lag;

    /// <summary>Builds the table from <paramref name="seed"/>; any int is accepted, negative seeds by magnitude.</summary>
    public SubtractiveRandom(int seed)
    {
        var magnitude = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var current = SeedMix - magnitude;
        _table[55] = current;
        var previous = 1;
        var slot = 0;
        for (var i = 1; i < 55; i++)
        {
            // Fill the slots in the order 21, 42, 8, 29, ... so neighbouring values land far apart.
            slot += Lag;
            if (slot >= 55) slot -= 55;
            _table[slot] = previous;
            previous = current - previous;
            if (previous < 0) previous += Modulus;
            current = _table[slot];
        }

        // Warm the table up so early draws do not echo the seed.
        for (var round = 1; round < 5; round++)
        {
            for (var i = 1; i < TableSize; i++)
            {
                var other = i + 30;
                if (other >= 55) other -= 55;
                _table[i] -= _table[1 + other];
                if (_table[i] < 0) _table[i] += Modulus;
            }
        }
    }

    /// <summary>A non-negative int below <see cref="int.MaxValue"/>.</summary>
    public int Next() => NextSample();

    /// <summary>An int in [0, <paramref name="maxValue"/>); 0 when <paramref name="maxValue"/> is 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxValue"/> is negative.</exception>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(NextDouble() * maxValue);
    }

    /// <summary>An int in [<paramref name="minValue"/>, <paramref name="maxValue"/>); <paramref name="minValue"/> when both are equal.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="minValue"/> is greater than <paramref name="maxValue"/>.</exception>
    public int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? (int)(NextDouble() * range) + minValue
            : (int)((long)(NextSampleForLargeRange() * range) + minValue);
    }

    /// <summary>A real in [0, 1).</summary>
    public double NextDouble() => NextSample() * (1.0 / Modulus);

    int NextSample()
    {
        var index = _index + 1;
        if (index >= TableSize) index = 1;
        var lagIndex = _lagIndex + 1;
        if (lagIndex >= TableSize) lagIndex = 1;

        var value = _table[index] - _table[lagIndex];
        if (value == Modulus) value--;
        if (value < 0) value += Modulus;

        _table[index] = value;
        _index = index;
        _lagIndex = lagIndex;
        return value;
    }

    // One sample has only 31 bits; a range wider than int.MaxValue takes a second sample for the sign so the
    // odd values of the range can come up too.
    double NextSampleForLargeRange()
    {
        var result = NextSample();
        if (NextSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }
}
