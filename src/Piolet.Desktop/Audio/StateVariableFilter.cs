using System.Runtime.CompilerServices;

namespace Piolet.Desktop.Audio;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form). It stays stable while its cutoff moves
/// every sample, which the sweeps and squelches need; one pass gives low, band and high.
/// </summary>
internal sealed class StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _g;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public StateVariableFilter(float cutoff, float q = 0.707f)
    {
        Tune(cutoff, q);
    }

    /// <summary>Cutoff in Hz (kept below Nyquist), resonance q &gt; 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public void Tune(float cutoff, float q = 0.707f)
    {
        float fc = Math.Clamp(cutoff, 10f, SynthBuffer.SampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / SynthBuffer.SampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
