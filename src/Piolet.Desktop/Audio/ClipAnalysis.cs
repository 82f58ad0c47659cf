namespace Piolet.Desktop.Audio;

/// <summary>
/// Measures a rendered clip the way a listener would judge it: the features that tell cues
/// apart, and how much of its energy a small speaker can give back (above 200 Hz).
/// </summary>
internal static class ClipAnalysis
{
    private const double SilenceDb = -30;
    private const int Frame = 441; // 10 ms

    /// <summary>Share of the clip's energy above a frequency, 0 to 1.</summary>
    public static double ShareAbove(short[] pcm, double hz) => ShareAbove(Loudness.ToFloat(pcm), hz);

    public static double ShareAbove(ReadOnlySpan<float> x, double hz)
    {
        double[] power = Fft.PowerSpectrum(x, out double binHz);
        double total = 0, above = 0;
        for (int i = 1; i < power.Length; i++)
        {
            total += power[i];
            if (i * binHz > hz) above += power[i];
        }
        return total > 0 ? above / total : 0;
    }

    public static ClipFeatures Features(short[] pcm)
    {
        if (pcm == null || pcm.Length == 0) return default;
        float[] x = Loudness.ToFloat(pcm);
        double[] frames = FrameLevels(x, Frame / 2);
        int peak = 0;
        for (int i = 1; i < frames.Length; i++) if (frames[i] > frames[peak]) peak = i;
        double top = frames[peak];
        int onset = 0;
        while (onset < frames.Length && frames[onset] < top + SilenceDb) onset++;
        int last = frames.Length - 1;
        while (last > onset && frames[last] < top + SilenceDb) last--;

        double hop = Frame / 2.0 / SynthBuffer.SampleRate;
        double duration = Math.Max(0.01, (last + 1 - onset) * hop);
        // Onsets under 10 ms all sound struck; only slower swells count as different.
        double attack = Math.Max(0.01, (peak - onset) * hop);

        // Flutter over whole 10 ms frames of the sounding part, floors clamped so a fade-out is not a rattle.
        double[] coarse = FrameLevels(x, Frame);
        int from = onset / 2, to = Math.Min(coarse.Length - 1, last / 2);
        double flutter = 0;
        int steps = 0;
        for (int i = from + 1; i <= to; i++)
        {
            flutter += Math.Abs(Math.Max(coarse[i], top + SilenceDb) - Math.Max(coarse[i - 1], top + SilenceDb));
            steps++;
        }
        flutter = steps > 0 ? flutter / steps : 0;

        Spectrum(x, out double centroid, out double spread);
        int attackStart = onset * Frame / 2;
        int attackLength = Math.Min(x.Length - attackStart, (int)(0.025 * SynthBuffer.SampleRate));
        Spectrum(x.AsSpan(attackStart, Math.Max(1, attackLength)), out double attackCentroid, out _);

        return new ClipFeatures(2 * centroid, 2 * spread, 2 * attackCentroid,
            Math.Log2(duration), Math.Log2(attack) / 2, flutter / 3);
    }

    /// <summary>
    /// Mean and spread of log2(f / 1 kHz) over third-octave bands from 50 Hz to 16 kHz, each
    /// band weighted by its loudness (energy to the power 0.3, as the ear compresses it) after
    /// the speaker-and-ear weighting, so a quiet bass hum does not outweigh a bright crack.
    /// </summary>
    private static void Spectrum(ReadOnlySpan<float> x, out double centroid, out double spread)
    {
        double[] power = Fft.PowerSpectrum(Loudness.Weighted(x), out double binHz);
        const int Lowest = -13, Bands = 26; // centred on 1 kHz * 2^(n/3): 50 Hz .. 16 kHz
        var energy = new double[Bands];
        for (int i = 1; i < power.Length; i++)
        {
            int b = (int)Math.Floor(3 * Math.Log2(i * binHz / 1000.0) + 0.5) - Lowest;
            if (b >= 0 && b < Bands) energy[b] += power[i];
        }
        // Bands 40 dB under the loudest one are masked: they add nothing the ear can place.
        double loudest = 0;
        for (int b = 0; b < Bands; b++) loudest = Math.Max(loudest, energy[b]);
        double sum = 0, mean = 0, square = 0;
        for (int b = 0; b < Bands; b++)
        {
            double w = energy[b] >= loudest * 1e-4 ? Math.Pow(energy[b], 0.3) : 0;
            double l = (b + Lowest) / 3.0;
            sum += w;
            mean += w * l;
            square += w * l * l;
        }
        if (sum <= 0) { centroid = spread = 0; return; }
        centroid = mean / sum;
        spread = Math.Sqrt(Math.Max(0, square / sum - centroid * centroid));
    }

    // Level in dB of consecutive frames of a length, one every `length` samples.
    private static double[] FrameLevels(float[] x, int length)
    {
        int count = Math.Max(1, (x.Length + length - 1) / length);
        var levels = new double[count];
        for (int f = 0; f < count; f++)
        {
            double sum = 0;
            int start = f * length, end = Math.Min(x.Length, start + length);
            for (int i = start; i < end; i++) sum += (double)x[i] * x[i];
            levels[f] = sum > 0 ? 10 * Math.Log10(sum / length) : -120;
        }
        return levels;
    }
}
