using System.Runtime.CompilerServices;

namespace Piolet.Desktop.Audio;

/// <summary>
/// Steps an <see cref="Envelope"/> one sample at a time with multiplies only: the recipes
/// run at start-up, and an exponential per sample would make loading noticeably slower.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly int _attack;
    private readonly int _fadeStart;
    private readonly int _length;
    private readonly float _fall;
    private float _level;
    private int _index;

    public EnvelopeCursor(Envelope env, int samples)
    {
        _length = samples;
        _attack = Math.Max(1, (int)(env.Attack * SynthBuffer.SampleRate));
        int fade = Math.Max(1, Math.Min((int)(Envelope.EndFade * SynthBuffer.SampleRate), samples / 4));
        _fadeStart = samples - fade;
        _fall = env.Decay > 0 ? (float)Math.Exp(-1.0 / (env.Decay * SynthBuffer.SampleRate)) : 1f;
        _level = 1f;
        _index = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public float Next()
    {
        int i = _index++;
        float g;
        if (i < _attack)
        {
            g = (float)i / _attack;
        }
        else
        {
            _level *= _fall;
            g = _level;
        }
        if (i >= _fadeStart) g *= (float)(_length - i) / (_length - _fadeStart);
        return g;
    }
}
