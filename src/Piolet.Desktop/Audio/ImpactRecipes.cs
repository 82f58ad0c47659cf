namespace Piolet.Desktop.Audio;

/// <summary>
/// The struck, broken and noisy effects: axe bites, rocks, bursts and squelches. Noise comes
/// from fixed seeds so every start-up builds the very same clips.
/// </summary>
internal static class ImpactRecipes
{
    // Ice axe into rock, played on every strike: a dull crack, a woody body and a faint
    // metal tick. Short and mid-heavy so hundreds in a row do not grate.
    public static short[] AxeHit(int variant)
    {
        double body = 175 + 20 * ((variant * 3) % 4);
        float crack = 2100 + 260 * ((variant + 1) % 4);
        double tick = 2800 + 270 * ((variant * 7) % 4);
        var noise = new NoiseSource(0xA0E0u + (uint)variant * 7919u);

        var b = new SynthBuffer(0.15);
        b.Noise(0, 0.06, noise, FilterMode.Band, crack, crack * 0.7f, 1.2f, 1f, new Envelope(0.0006, 0.012));
        b.Noise(0, 0.12, noise, FilterMode.Low, 1800, 600, 0.7f, 0.3f, new Envelope(0.001, 0.03));
        b.Tone(0, 0.12, body, body * 0.6, Waveform.Triangle, 0.55f, new Envelope(0.001, 0.035));
        b.Bell(0, 0.06, tick, 1.5, 0.5, 0.12f, new Envelope(0.0006, 0.015));
        b.Soften(4500);
        return b.ToPcm(0.45f);
    }

    // Axe into spikes or dirt: a gritty, crackling burst with a dull knock.
    public static short[] Dirt()
    {
        var noise = new NoiseSource(0xD127);
        var b = new SynthBuffer(0.22);
        b.Noise(0, 0.2, noise, FilterMode.Low, 2600, 900, 0.8f, 1f, new Envelope(0.001, 0.05));
        for (int k = 0; k < 7; k++)
        {
            double at = noise.Range(0, 0.13f);
            float centre = noise.Range(1500, 4000);
            b.Noise(at, 0.012, noise, FilterMode.Band, centre, centre, 2f, 0.7f, new Envelope(0.0005, 0.003));
        }
        b.Tone(0, 0.1, 150, 90, Waveform.Sine, 0.35f, new Envelope(0.001, 0.03));
        b.Soften(6000);
        return b.ToPcm(0.5f);
    }

    // A rock breaks: a deep falling thump and a rattle of rubble.
    public static short[] Rock()
    {
        var noise = new NoiseSource(0x20C4);
        var b = new SynthBuffer(0.52);
        b.Tone(0, 0.45, 120, 45, Waveform.Sine, 1f, new Envelope(0.001, 0.11));
        b.Tone(0, 0.2, 240, 90, Waveform.Triangle, 0.2f, new Envelope(0.001, 0.05));
        b.Noise(0, 0.4, noise, FilterMode.Low, 1200, 300, 0.8f, 0.8f, new Envelope(0.001, 0.09));
        AddRubble(b, noise, 10, 0.03, 0.3, 400, 1500, 0.5f);
        return b.ToPcm(0.8f);
    }

    // The finish rock explodes: a bigger, longer crumble that thins out as it settles.
    public static short[] RockBreak()
    {
        var noise = new NoiseSource(0x20CB);
        var b = new SynthBuffer(1.15);
        b.Tone(0, 0.8, 95, 35, Waveform.Sine, 1f, new Envelope(0.002, 0.18));
        b.Noise(0, 1.0, noise, FilterMode.Low, 3000, 250, 0.8f, 1f, new Envelope(0.002, 0.2));
        AddRubble(b, noise, 28, 0.02, 0.95, 300, 2000, 0.7f);
        return b.ToPcm(0.85f);
    }

    // A bomb: a sharp crack, then a deep boom whose noise darkens as it dies.
    public static short[] Explosion()
    {
        var noise = new NoiseSource(0xB0B0);
        var b = new SynthBuffer(1.25);
        b.Noise(0, 0.04, noise, FilterMode.High, 1500, 1500, 0.7f, 0.5f, new Envelope(0.0005, 0.01));
        b.Tone(0, 1.0, 75, 28, Waveform.Sine, 1f, new Envelope(0.002, 0.3));
        b.Noise(0, 1.2, noise, FilterMode.Low, 5000, 180, 0.7f, 1.3f, new Envelope(0.001, 0.3));
        return b.ToPcm(0.9f);
    }

    // Gum or egg struck: a resonant squelch falling in pitch, plus two small wet blips.
    public static short[] Splat()
    {
        var noise = new NoiseSource(0x5B1A);
        var b = new SynthBuffer(0.32);
        b.Noise(0, 0.28, noise, FilterMode.Band, 1800, 250, 4f, 1.2f, new Envelope(0.003, 0.08));
        b.Tone(0, 0.16, 220, 70, Waveform.Sine, 0.5f, new Envelope(0.002, 0.06));
        b.Tone(0.09, 0.05, 620, 300, Waveform.Sine, 0.18f, new Envelope(0.001, 0.015));
        b.Tone(0.15, 0.05, 540, 260, Waveform.Sine, 0.14f, new Envelope(0.001, 0.015));
        b.Soften(5000);
        return b.ToPcm(0.6f);
    }

    // Snake struck: a bright fluttering hiss.
    public static short[] Snake()
    {
        var noise = new NoiseSource(0x5AE4);
        var b = new SynthBuffer(0.55);
        b.Noise(0, 0.52, noise, FilterMode.High, 4000, 5000, 0.7f, 0.8f, new Envelope(0.04, 0.3));
        b.Noise(0, 0.52, noise, FilterMode.Band, 6500, 6000, 2f, 0.6f, new Envelope(0.04, 0.3));
        b.Tremolo(9, 0.3f);
        return b.ToPcm(0.4f);
    }

    // A nail struck with a hammer: a click and a ringing, slightly out-of-tune metal ping.
    public static short[] Nail()
    {
        var noise = new NoiseSource(0x4A11);
        var b = new SynthBuffer(0.52);
        const double f = 1480;
        b.Noise(0, 0.015, noise, FilterMode.Band, 3500, 3500, 1f, 0.6f, new Envelope(0.0005, 0.004));
        b.Bell(0, 0.5, f, 1.41, 2.0, 0.7f, new Envelope(0.0008, 0.16));
        b.Tone(0, 0.3, f * 2.76, f * 2.76, Waveform.Sine, 0.2f, new Envelope(0.0008, 0.06));
        b.Tone(0, 0.15, f * 5.4, f * 5.4, Waveform.Sine, 0.1f, new Envelope(0.0008, 0.03));
        return b.ToPcm(0.55f);
    }

    // A light bulb breaks: a pop of glass, then shards tinkling at scattered high pitches.
    public static short[] BulbBreak()
    {
        var noise = new NoiseSource(0xB01B);
        var b = new SynthBuffer(0.5);
        b.Noise(0, 0.02, noise, FilterMode.High, 2000, 2000, 0.7f, 0.8f, new Envelope(0.0005, 0.006));
        for (int k = 0; k < 9; k++)
        {
            double at = 0.01 + noise.Range(0, 0.25f);
            double f = noise.Range(2500, 6000);
            float gain = noise.Range(0.2f, 0.4f);
            double decay = noise.Range(0.03f, 0.08f);
            b.Bell(at, 0.2, f, 2.76, 0.35, gain, new Envelope(0.001, decay));
        }
        b.Soften(9000);
        return b.ToPcm(0.5f);
    }

    // A bubble pops: a fast downward blip with a tiny click.
    public static short[] Pop()
    {
        var noise = new NoiseSource(0x0909);
        var b = new SynthBuffer(0.1);
        b.Tone(0, 0.06, 1100, 260, Waveform.Sine, 1f, new Envelope(0.0008, 0.02));
        b.Noise(0, 0.01, noise, FilterMode.Band, 2500, 2500, 1f, 0.4f, new Envelope(0.0003, 0.003));
        return b.ToPcm(0.5f);
    }

    // Short bursts of darkened noise at random moments, thinning and fading towards the end.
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
            b.Noise(at, length, noise, FilterMode.Low, cutoff, cutoff * 0.7f, 1.2f, g, new Envelope(0.001, length * 0.3));
        }
    }
}
