using System.Runtime.CompilerServices;

namespace Piolet.Desktop.Audio;

/// <summary>
/// A mono mixing buffer that recipes add layers to (tones, bells, filtered noise), then
/// turn into 16-bit samples with fades and a chosen peak level.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = 44100;

    /// <summary>The loudness every recipe is rendered at, in dB of <see cref="Loudness"/>.</summary>
    public const double ReferenceDb = -20;

    // Headroom left over the loudest sample of any clip (-0.9 dB of full scale).
    private const float PeakCeiling = 0.9f;

    // Anything quieter than this (relative to the peak) at the tail is trimmed away.
    private const float TailThreshold = 0.0015f;
    private const double FadeIn = 0.002;
    private const double FadeOut = 0.006;

    private readonly float[] _samples;

    public SynthBuffer(double seconds)
    {
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
    }

    /// <summary>
    /// A pitched tone gliding exponentially from one frequency to another, with optional
    /// vibrato (rate in Hz, depth as a fraction of the frequency).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double start, double duration, double freqFrom, double freqTo, Waveform shape,
        float gain, Envelope env, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int first = Index(start);
        int count = Count(first, duration);
        var cursor = env.Start(count);
        double glide = Math.Pow(freqTo / freqFrom, 1.0 / Math.Max(1, (int)(duration * SampleRate)));
        double f = freqFrom;
        double phase = 0;
        float vibratoStep = (float)(vibratoHz / SampleRate);
        for (int i = 0; i < count; i++)
        {
            double step = f / SampleRate;
            if (vibratoHz > 0) step *= 1.0 + vibratoDepth * SineTable.Cycle(vibratoStep * i);
            _samples[first + i] += gain * cursor.Next() * Oscillator.Sample(shape, phase, step);
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
            f *= glide;
        }
    }

    /// <summary>
    /// A two-operator FM bell: the modulator's depth falls with the note, so the strike is
    /// bright and the tail mellow. Whole-number ratios ring sweetly, others sound metallic.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bell(double start, double duration, double freq, double ratio, double index,
        float gain, Envelope env)
    {
        int first = Index(start);
        int count = Count(first, duration);
        var cursor = env.Start(count);
        double carrierStep = freq / SampleRate;
        double modStep = carrierStep * ratio;
        double carrier = 0;
        double mod = 0;
        float depth = (float)index;
        const float InverseTwoPi = 1f / (2f * MathF.PI);
        for (int i = 0; i < count; i++)
        {
            float e = cursor.Next();
            float m = depth * e * SineTable.Cycle((float)mod);
            _samples[first + i] += gain * e * SineTable.Cycle((float)carrier + m * InverseTwoPi);
            carrier += carrierStep;
            if (carrier >= 1.0) carrier -= 1.0;
            mod += modStep;
            if (mod >= 1.0) mod -= Math.Floor(mod);
        }
    }

    /// <summary>Noise through a filter whose cutoff glides exponentially over the layer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double start, double duration, NoiseSource noise, FilterMode mode,
        float cutoffFrom, float cutoffTo, float q, float gain, Envelope env)
    {
        const int RetuneEvery = 16;
        int first = Index(start);
        int count = Count(first, duration);
        var cursor = env.Start(count);
        var filter = new StateVariableFilter(cutoffFrom, q);
        bool sweeping = Math.Abs(cutoffTo / cutoffFrom - 1f) > 1e-4f;
        double glide = Math.Pow(cutoffTo / cutoffFrom, (double)RetuneEvery / Math.Max(1, (int)(duration * SampleRate)));
        double cutoff = cutoffFrom;
        for (int i = 0; i < count; i++)
        {
            if (sweeping && i % RetuneEvery == 0 && i > 0)
            {
                cutoff *= glide;
                filter.Tune((float)cutoff, q);
            }
            filter.Process(noise.Next());
            float y = mode == FilterMode.Low ? filter.Low : mode == FilterMode.Band ? filter.Band : filter.High;
            _samples[first + i] += gain * cursor.Next() * y;
        }
    }

    /// <summary>Multiplies what is already there by a tremolo (depth 0..1) over the whole clip.</summary>
    public void Tremolo(double rateHz, float depth)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            float s = SineTable.Cycle((float)(rateHz * i / SampleRate));
            _samples[i] *= 1f - depth * 0.5f * (1f - s);
        }
    }

    /// <summary>Low-passes the whole mix: takes the fizz off bright layers so they do not tire the ear.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Soften(float cutoff)
    {
        var filter = new StateVariableFilter(cutoff);
        for (int i = 0; i < _samples.Length; i++)
        {
            filter.Process(_samples[i]);
            _samples[i] = filter.Low;
        }
    }

    /// <summary>
    /// Trims the silent tail, fades both ends (no clicks) and scales the clip to the common
    /// reference loudness, so no recipe decides how loud it plays: the sound manager's volumes
    /// do. A clip too spiky to reach the reference under the peak ceiling stays a little under it.
    /// </summary>
    public short[] ToPcm()
    {
        float max = 0f;
        for (int i = 0; i < _samples.Length; i++) max = Math.Max(max, Math.Abs(_samples[i]));
        if (max <= 0f || float.IsNaN(max)) return Array.Empty<short>();

        int length = _samples.Length;
        while (length > 1 && Math.Abs(_samples[length - 1]) < max * TailThreshold) length--;

        int fadeIn = Math.Min(length / 4, (int)(FadeIn * SampleRate));
        int fadeOut = Math.Min(length / 4, (int)(FadeOut * SampleRate));
        var faded = new float[length];
        Array.Copy(_samples, faded, length);
        for (int i = 0; i < fadeIn; i++) faded[i] *= RaisedCosine((float)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) faded[length - 1 - i] *= RaisedCosine((float)i / fadeOut);

        max = 0f;
        for (int i = 0; i < length; i++) max = Math.Max(max, Math.Abs(faded[i]));
        double loudness = Loudness.Measure(faded);
        double scale = Math.Pow(10, (ReferenceDb - loudness) / 20);
        scale = Math.Min(scale, PeakCeiling / max) * 32767.0;
        var pcm = new short[length];
        for (int i = 0; i < length; i++) pcm[i] = (short)Math.Round(faded[i] * scale);
        return pcm;
    }

    private static float RaisedCosine(float x)
    {
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
    }

    private int Index(double seconds)
    {
        return Math.Clamp((int)(seconds * SampleRate), 0, _samples.Length);
    }

    private int Count(int first, double duration)
    {
        return Math.Clamp((int)(duration * SampleRate), 0, _samples.Length - first);
    }
}
