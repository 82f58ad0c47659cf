using System.Runtime.CompilerServices;

namespace Piolet.Desktop.Audio;

/// <summary>
/// One sample of a waveform at a phase in cycles [0, 1). Square and saw use PolyBLEP
/// corrections at their jumps, which removes the harsh aliasing of naive shapes.
/// </summary>
internal static class Oscillator
{
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Sample(Waveform shape, double phase, double phaseStep)
    {
        float t = (float)phase;
        float dt = (float)phaseStep;
        switch (shape)
        {
            case Waveform.Triangle:
                return 4f * MathF.Abs(t - 0.5f) - 1f;
            case Waveform.Square:
            {
                float v = t < 0.5f ? 1f : -1f;
                v += PolyBlep(t, dt);
                float t2 = t + 0.5f;
                if (t2 >= 1f) t2 -= 1f;
                v -= PolyBlep(t2, dt);
                return v;
            }
            case Waveform.Saw:
                return 2f * t - 1f - PolyBlep(t, dt);
            default:
                return SineTable.Cycle(t);
        }
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
