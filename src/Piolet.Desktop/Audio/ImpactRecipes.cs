namespace Piolet.Desktop.Audio;

/// <summary>
/// The struck, broken and noisy effects: axe bites, rocks, bursts and squelches. Noise comes
/// from fixed seeds so every start-up builds the very same clips. Weight comes from a
/// mid-range body (250 to 500 Hz) and a sharp transient, not from sub-bass that a laptop
/// speaker cannot play.
/// </summary>
internal static class ImpactRecipes
{
    // The four axe-hit variants: steel of a different note (four or five semitones apart)
    // and a slightly different ring, so each strike is its own while all four stay one family.
    private static readonly int[] s_hitSemitones = { -5, 0, 4, 8 };
    private static readonly double[] s_ringIndex = { 1.8, 1.4, 1.6, 1.2 };
    private static readonly double[] s_ringDecay = { 0.03, 0.045, 0.035, 0.05 };

    // Ice axe into rock, played on every strike: a bright click of steel, a short inharmonic
    // ring that decays in 30 to 50 ms, over a dry mid-range knock of the rock.
    public static short[] AxeHit(int variant)
    {
        int v = Math.Clamp(variant, 0, s_hitSemitones.Length - 1);
        double k = Math.Pow(2, s_hitSemitones[v] / 12.0);
        var noise = new NoiseSource(0xA0E0u + (uint)v * 7919u);

        var b = new SynthBuffer(0.2);
        b.Noise(0, 0.012, noise, FilterMode.High, (float)(5000 * k), (float)(3500 * k), 0.9f, 0.8f, new Envelope(0.0003, 0.003));
        b.Bell(0, 0.16, 3000 * k, 1.414, s_ringIndex[v], 0.35f, new Envelope(0.0004, s_ringDecay[v]));
        b.Bell(0, 0.07, 4700 * k, 2.27, 0.9, 0.15f, new Envelope(0.0004, 0.016));
        b.Tone(0, 0.07, 420 * k, 300 * k, Waveform.Triangle, 0.45f, new Envelope(0.0008, 0.018));
        b.Noise(0, 0.05, noise, FilterMode.Band, (float)(1100 * k), (float)(700 * k), 1.1f, 0.5f, new Envelope(0.0008, 0.012));
        return b.ToPcm();
    }

    // Axe into spikes (or a bomb without big axes): the run is over, so it is harsh, not a
    // strike: a dull clank, then a buzz of two clashing low notes beating as they sag.
    public static short[] Dirt()
    {
        var noise = new NoiseSource(0xD127);
        var b = new SynthBuffer(0.55);
        b.Noise(0, 0.02, noise, FilterMode.Band, 1500, 1500, 1.2f, 0.8f, new Envelope(0.0004, 0.006));
        b.Bell(0, 0.2, 700, 1.73, 2.0, 0.3f, new Envelope(0.0005, 0.05));
        b.Tone(0.01, 0.5, 220, 147, Waveform.Saw, 0.35f, new Envelope(0.004, 0.2));
        b.Tone(0.01, 0.5, 233, 156, Waveform.Saw, 0.3f, new Envelope(0.004, 0.2));
        b.Soften(2500);
        return b.ToPcm();
    }

    // A rock breaks (and each blow on the finish rock): a stony crack, a mid-range crunch
    // falling in pitch and a short rattle of rubble.
    public static short[] Rock()
    {
        var noise = new NoiseSource(0x20C4);
        var b = new SynthBuffer(0.42);
        b.Noise(0, 0.015, noise, FilterMode.Band, 3200, 3200, 1.2f, 0.9f, new Envelope(0.0004, 0.004));
        b.Tone(0, 0.2, 330, 170, Waveform.Triangle, 0.6f, new Envelope(0.001, 0.05));
        b.Noise(0, 0.25, noise, FilterMode.Band, 1400, 500, 1.3f, 0.9f, new Envelope(0.001, 0.05));
        AddRubble(b, noise, 12, 0.03, 0.32, 900, 3500, 0.6f);
        return b.ToPcm();
    }

    // The finish rock explodes: a crack, then the rock falling apart in separate bright
    // crunches over a mid-range body, the rubble thinning as it settles.
    public static short[] RockBreak()
    {
        var noise = new NoiseSource(0x20CB);
        var b = new SynthBuffer(1.15);
        b.Noise(0, 0.03, noise, FilterMode.High, 1800, 1800, 0.8f, 0.9f, new Envelope(0.0005, 0.008));
        b.Tone(0, 0.3, 300, 150, Waveform.Triangle, 0.5f, new Envelope(0.002, 0.07));
        b.Noise(0, 0.5, noise, FilterMode.Band, 2500, 900, 1.0f, 0.6f, new Envelope(0.002, 0.08));
        for (int k = 0; k < 9; k++)
        {
            double at = 0.06 + 0.07 * k + 0.005 * k * k + noise.Range(0, 0.03f); // further apart as it settles
            float g = 1.0f * (1f - k / 11f);
            b.Noise(at, 0.05, noise, FilterMode.Band, noise.Range(2000, 5000), 1200, 1.0f, g, new Envelope(0.001, 0.012));
            b.Tone(at, 0.05, 260 - 10 * k, 180, Waveform.Triangle, 0.4f * g, new Envelope(0.001, 0.015));
        }
        return b.ToPcm();
    }

    // A bomb: a sharp crack, then a roar whose noise darkens to a low-mid rumble; the boom's
    // body sits around 200 Hz where small speakers still play.
    public static short[] Explosion()
    {
        var noise = new NoiseSource(0xB0B0);
        var b = new SynthBuffer(1.4);
        b.Noise(0, 0.05, noise, FilterMode.High, 2500, 1200, 0.7f, 1.0f, new Envelope(0.0004, 0.012));
        b.Tone(0, 0.9, 220, 90, Waveform.Triangle, 0.6f, new Envelope(0.002, 0.25));
        b.Noise(0, 1.35, noise, FilterMode.Low, 2000, 260, 0.8f, 1.8f, new Envelope(0.002, 0.45));
        b.Noise(0.05, 1.0, noise, FilterMode.Band, 450, 250, 1.2f, 1.0f, new Envelope(0.01, 0.35));
        return b.ToPcm();
    }

    // Gum or egg struck: a wet squelch, a resonant sweep sliding up and back down with two
    // sticky blips as the axe pulls at it.
    public static short[] Splat()
    {
        var noise = new NoiseSource(0x5B1A);
        var b = new SynthBuffer(0.34);
        b.Noise(0, 0.12, noise, FilterMode.Band, 500, 1600, 6f, 1.3f, new Envelope(0.006, 0.05));
        b.Noise(0.1, 0.2, noise, FilterMode.Band, 1600, 400, 6f, 1.1f, new Envelope(0.004, 0.06));
        b.Tone(0.16, 0.05, 700, 1100, Waveform.Sine, 0.25f, new Envelope(0.002, 0.015));
        b.Tone(0.24, 0.05, 600, 950, Waveform.Sine, 0.2f, new Envelope(0.002, 0.015));
        return b.ToPcm();
    }

    // A snake: a hiss that swells and fades, shaken by a dry rattle of about 28 clicks a second.
    public static short[] Snake()
    {
        var noise = new NoiseSource(0x5AE4);
        var b = new SynthBuffer(0.7);
        b.Noise(0, 0.65, noise, FilterMode.Band, 5000, 7000, 1.2f, 0.5f, new Envelope(0.12, 0.25));
        for (int k = 0; k < 17; k++)
        {
            double at = 0.03 + k / 28.0;
            float g = 0.9f * (1f - k / 22f);
            b.Noise(at, 0.02, noise, FilterMode.Band, 3500, 3000, 2f, g, new Envelope(0.0008, 0.005));
        }
        return b.ToPcm();
    }

    // A nail struck with a hammer: a click and a long, ringing, slightly out-of-tune metal ping.
    public static short[] Nail()
    {
        var noise = new NoiseSource(0x4A11);
        var b = new SynthBuffer(0.6);
        const double f = 990;
        b.Noise(0, 0.01, noise, FilterMode.Band, 3500, 3500, 1f, 0.6f, new Envelope(0.0005, 0.003));
        b.Bell(0, 0.58, f, 1.41, 2.0, 0.7f, new Envelope(0.0008, 0.16));
        b.Tone(0, 0.4, f * 2.76, f * 2.76, Waveform.Sine, 0.2f, new Envelope(0.0008, 0.07));
        return b.ToPcm();
    }

    // A light bulb breaks: a sharp crash of glass, then shards tinkling at scattered high pitches.
    public static short[] BulbBreak()
    {
        var noise = new NoiseSource(0xB01B);
        var b = new SynthBuffer(0.55);
        b.Noise(0, 0.05, noise, FilterMode.High, 3000, 5000, 0.9f, 1.2f, new Envelope(0.0004, 0.015));
        b.Tone(0, 0.03, 900, 500, Waveform.Sine, 0.4f, new Envelope(0.0005, 0.008));
        for (int k = 0; k < 12; k++)
        {
            double at = 0.02 + noise.Range(0, 0.3f);
            double f = noise.Range(3000, 7000);
            float gain = noise.Range(0.2f, 0.45f);
            double decay = noise.Range(0.02f, 0.06f);
            b.Bell(at, 0.15, f, 2.76, 0.35, gain, new Envelope(0.0008, decay));
        }
        return b.ToPcm();
    }

    // A bubble pops: a fast downward blip with a tiny click.
    public static short[] Pop()
    {
        var noise = new NoiseSource(0x0909);
        var b = new SynthBuffer(0.1);
        b.Tone(0, 0.06, 1100, 300, Waveform.Sine, 1f, new Envelope(0.0008, 0.02));
        b.Noise(0, 0.01, noise, FilterMode.Band, 2500, 2500, 1f, 0.4f, new Envelope(0.0003, 0.003));
        return b.ToPcm();
    }

    // Short bursts of noise at random moments, thinning and fading towards the end.
    private static void AddRubble(SynthBuffer b, NoiseSource noise, int grains, double from, double to,
        float lowCutoff, float highCutoff, float gain)
    {
        for (int k = 0; k < grains; k++)
        {
            float u = noise.NextUnit();
            double at = from + (to - from) * u * u;
            float g = gain * (1f - 0.7f * u) * noise.Range(0.5f, 1f);
            float cutoff = noise.Range(lowCutoff, highCutoff);
            double length = noise.Range(0.015f, 0.05f);
            b.Noise(at, length, noise, FilterMode.Band, cutoff, cutoff * 0.7f, 1.2f, g, new Envelope(0.001, length * 0.3));
        }
    }
}
