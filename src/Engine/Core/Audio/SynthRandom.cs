namespace Panselhill.Engine;

/// <summary>
/// A small random source for sound recipes: the same seed gives the same numbers on every machine and .NET version
/// (unlike <see cref="System.Random"/>, whose sequence is not promised), so a synthesized clip never changes between
/// builds. A mutable struct: keep it in a local variable and pass it by <c>ref</c>.
/// </summary>
public struct SynthRandom
{
    private ulong _state;

    public SynthRandom(int seed)
    {
        _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;
    }

    /// <summary>The next 64 random bits (SplitMix64).</summary>
    public ulong NextBits()
    {
        unchecked
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A whole number in [0, <paramref name="maxExclusive"/>).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0) throw new ArgumentOutOfRangeException(nameof(maxExclusive));
        return (int)((NextBits() >> 33) % (ulong)maxExclusive);
    }
}
