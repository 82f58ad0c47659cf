namespace Piolet.Desktop.Audio;

/// <summary>An in-place radix-2 FFT, enough to read a clip's spectrum for the sound checks.</summary>
internal static class Fft
{
    /// <summary>Transforms re/im in place; the length must be a power of two.</summary>
    public static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int start = 0; start < n; start += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = start + k, b = a + len / 2;
                    double xr = re[b] * cr - im[b] * ci;
                    double xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                    double t = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = t;
                }
            }
        }
    }

    /// <summary>Energy per bin from 0 Hz to Nyquist of samples padded with silence to a power of two.</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> samples, out double binHz)
    {
        int n = 1;
        while (n < samples.Length) n <<= 1;
        n = Math.Max(n, 1024);
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < samples.Length; i++) re[i] = samples[i];
        Transform(re, im);
        var power = new double[n / 2 + 1];
        for (int i = 0; i < power.Length; i++) power[i] = re[i] * re[i] + im[i] * im[i];
        binHz = (double)SynthBuffer.SampleRate / n;
        return power;
    }
}
