using System.Runtime.CompilerServices;

namespace Piolet.Desktop.Audio;

/// <summary>
/// White noise from a fixed xorshift sequence, so a seed always gives the same clip on every
/// machine (System.Random's algorithm is not promised to stay the same).
/// </summary>
internal sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next sample, uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public float Next()
    {
        return NextUnit() * 2f - 1f;
    }

    /// <summary>Next value, uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public float NextUnit()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max)
    {
        return min + (max - min) * NextUnit();
    }
}
