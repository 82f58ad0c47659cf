namespace Piolet.Desktop.Audio;

/// <summary>
/// Loudness as a player hears it, in dB from full scale: the signal weighted like a small
/// speaker and the ear (little below 120 Hz, a lift of 4 dB above 1.5 kHz), then the loudest
/// 0.2 s of it, since the ear sums a short sound's energy over about that long. A click of
/// 20 ms therefore measures softer than a tone of the same peak held for half a second.
/// </summary>
internal static class Loudness
{
    public const double WindowSeconds = 0.2;
    private const int Hop = 220; // 5 ms
    private const float ShelfGain = 1.585f; // +4 dB

    /// <summary>Loudness of samples in full-scale units (1 = full scale); -120 for silence.</summary>
    public static double Measure(ReadOnlySpan<float> samples)
    {
        float[] weighted = Weighted(samples);
        int window = (int)(WindowSeconds * SynthBuffer.SampleRate);
        // Running sum of squares, windows sliding by 5 ms over the clip and past its end.
        var cumulative = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) cumulative[i + 1] = cumulative[i] + (double)weighted[i] * weighted[i];
        double best = 0;
        for (int start = 0; start < weighted.Length; start += Hop)
        {
            int end = Math.Min(weighted.Length, start + window);
            best = Math.Max(best, cumulative[end] - cumulative[start]);
        }
        double meanSquare = best / window;
        return meanSquare > 1e-12 ? 10 * Math.Log10(meanSquare) : -120;
    }

    public static double Measure(short[] pcm, double gain = 1)
    {
        return Measure(ToFloat(pcm, gain));
    }

    public static float[] ToFloat(short[] pcm, double gain = 1)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = (float)(pcm[i] * gain / 32768.0);
        return samples;
    }

    /// <summary>The samples through the speaker-and-ear weighting.</summary>
    public static float[] Weighted(ReadOnlySpan<float> samples)
    {
        var speaker = new StateVariableFilter(120f);
        var shelf = new StateVariableFilter(1500f);
        var output = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            speaker.Process(samples[i]);
            float x = speaker.High;
            shelf.Process(x);
            output[i] = x + (ShelfGain - 1f) * shelf.High;
        }
        return output;
    }
}
