namespace Piolet.Desktop.Audio;

/// <summary>
/// The pitched, musical effects: rewards, fanfares and cues. Every recipe renders at the
/// common reference loudness; the sound manager's volumes balance them against each other.
/// </summary>
internal static class ChimeRecipes
{
    // A perfect strike: a bright two-note bell a fifth apart; it comes often, so it rings briefly.
    public static short[] Perfect()
    {
        var b = new SynthBuffer(0.42);
        b.Bell(0, 0.4, Pitch.Note(88), 2.0, 1.6, 0.6f, new Envelope(0.002, 0.1));
        b.Bell(0.05, 0.37, Pitch.Note(95), 2.0, 1.2, 0.5f, new Envelope(0.003, 0.1));
        b.Tone(0, 0.4, Pitch.Note(76), Pitch.Note(76), Waveform.Sine, 0.2f, new Envelope(0.002, 0.09));
        return b.ToPcm();
    }

    // A lost run: three falling minor notes, then a low one that sags and wavers.
    public static short[] GameOver()
    {
        var b = new SynthBuffer(1.25);
        int[] notes = { 67, 63, 60 };
        for (int k = 0; k < notes.Length; k++)
        {
            double f = Pitch.Note(notes[k]);
            double at = k * 0.19;
            b.Tone(at, 0.26, f, f * 0.995, Waveform.Triangle, 0.5f, new Envelope(0.012, 0.22));
            b.Tone(at, 0.26, f, f * 0.995, Waveform.Square, 0.08f, new Envelope(0.012, 0.15));
        }
        double last = Pitch.Note(55);
        b.Tone(0.57, 0.66, last, last * 0.93, Waveform.Triangle, 0.55f, new Envelope(0.015, 0.35), 5.5, 0.012);
        b.Tone(0.57, 0.66, last, last * 0.93, Waveform.Square, 0.08f, new Envelope(0.015, 0.25), 5.5, 0.012);
        b.Soften(4000);
        return b.ToPcm();
    }

    // Level complete: a quick rising major arpeggio landing on a held, shimmering chord.
    public static short[] LevelUp()
    {
        var b = new SynthBuffer(0.95);
        int[] notes = { 72, 76, 79 };
        for (int k = 0; k < notes.Length; k++)
        {
            double f = Pitch.Note(notes[k]);
            b.Tone(k * 0.08, 0.16, f, f, Waveform.Square, 0.12f, new Envelope(0.003, 0.06));
            b.Tone(k * 0.08, 0.16, f, f, Waveform.Triangle, 0.4f, new Envelope(0.003, 0.08));
        }
        int[] chord = { 84, 88, 91 };
        for (int k = 0; k < chord.Length; k++)
        {
            double f = Pitch.Note(chord[k]);
            b.Tone(0.24, 0.68, f, f, Waveform.Triangle, 0.3f, new Envelope(0.004, 0.3), 6.0, 0.006);
            b.Tone(0.24, 0.5, f, f, Waveform.Square, 0.05f, new Envelope(0.004, 0.15));
        }
        return b.ToPcm();
    }

    // Fever: a smooth sweep climbing three octaves with a rising whoosh under it, swelling in.
    public static short[] Fever()
    {
        var b = new SynthBuffer(0.8);
        var env = new Envelope(0.25, 0.3);
        b.Tone(0, 0.78, 220, 1760, Waveform.Triangle, 0.4f, env);
        b.Tone(0, 0.78, 110, 880, Waveform.Square, 0.12f, env);
        b.Tone(0, 0.78, 331, 2640, Waveform.Sine, 0.15f, env);
        b.Noise(0, 0.78, new NoiseSource(0xF3F3), FilterMode.Band, 700, 6000, 1.4f, 0.5f, new Envelope(0.3, 0.3));
        return b.ToPcm();
    }

    // A gem lands on the counter: a tiny rising blip; twenty come at once, so it is short.
    public static short[] Point()
    {
        var b = new SynthBuffer(0.07);
        b.Tone(0, 0.06, 1568, 2093, Waveform.Sine, 1f, new Envelope(0.001, 0.018));
        b.Tone(0, 0.04, 3136, 4186, Waveform.Sine, 0.12f, new Envelope(0.001, 0.008));
        return b.ToPcm();
    }

    // Axes grow: a round upward bloop.
    public static short[] Grow()
    {
        var b = new SynthBuffer(0.22);
        b.Tone(0, 0.2, 260, 880, Waveform.Sine, 1f, new Envelope(0.005, 0.08));
        b.Tone(0, 0.15, 520, 1760, Waveform.Triangle, 0.25f, new Envelope(0.005, 0.05));
        return b.ToPcm();
    }

    // Gem picked up: a quick sparkle of three high glassy notes running up, short and bright.
    public static short[] Gem()
    {
        var b = new SynthBuffer(0.3);
        int[] notes = { 95, 100, 104 };
        for (int k = 0; k < notes.Length; k++)
            b.Bell(k * 0.045, 0.2, Pitch.Note(notes[k]), 3.0, 1.0, 0.6f, new Envelope(0.001, 0.05));
        return b.ToPcm();
    }

    // Shop reward: a coin drop, three quick metal taps and a warm, low chime that rings on.
    public static short[] Reward()
    {
        var b = new SynthBuffer(0.55);
        b.Bell(0, 0.05, Pitch.Note(86), 2.76, 1.2, 0.5f, new Envelope(0.0008, 0.012));
        b.Bell(0.06, 0.05, Pitch.Note(86), 2.76, 1.2, 0.5f, new Envelope(0.0008, 0.012));
        b.Bell(0.12, 0.05, Pitch.Note(86), 2.76, 1.2, 0.4f, new Envelope(0.0008, 0.012));
        b.Tone(0.18, 0.36, Pitch.Note(67), Pitch.Note(67), Waveform.Triangle, 0.5f, new Envelope(0.002, 0.14));
        b.Bell(0.18, 0.36, Pitch.Note(72), 1.0, 0.6, 0.4f, new Envelope(0.002, 0.12));
        return b.ToPcm();
    }

    // Crazy climbing: a frantic zig-zag arpeggio climbing two octaves over a whoosh.
    public static short[] Crazy()
    {
        var b = new SynthBuffer(0.72);
        int[] steps = { 0, 4, 7, 12, 7, 12, 16, 12, 16, 19, 16, 19, 24, 19, 24, 28, 24, 31 };
        const double step = 0.036;
        for (int k = 0; k < steps.Length; k++)
        {
            double f = Pitch.Note(67 + steps[k]);
            b.Tone(k * step, step * 1.2, f, f * 1.02, Waveform.Square, 0.22f, new Envelope(0.002, 0.015));
            b.Tone(k * step, step * 1.2, f * 0.5, f * 0.51, Waveform.Triangle, 0.3f, new Envelope(0.002, 0.015));
        }
        b.Noise(0, 0.7, new NoiseSource(0xC7A2), FilterMode.Band, 500, 5000, 2f, 0.2f, new Envelope(0.12, 0.35));
        b.Soften(7000);
        return b.ToPcm();
    }

    // A bird hits the climber: a rough two-part screech, up then down, with a breathy edge.
    public static short[] Eagle()
    {
        var b = new SynthBuffer(0.62);
        var noise = new NoiseSource(0xEA61);
        b.Tone(0, 0.18, 1500, 2600, Waveform.Saw, 0.3f, new Envelope(0.02, 0.08), 38, 0.04);
        b.Noise(0, 0.18, noise, FilterMode.Band, 2200, 2800, 4f, 0.5f, new Envelope(0.02, 0.08));
        b.Tone(0.26, 0.34, 2600, 1200, Waveform.Saw, 0.3f, new Envelope(0.004, 0.12), 38, 0.04);
        b.Noise(0.26, 0.34, noise, FilterMode.Band, 2800, 2000, 4f, 0.5f, new Envelope(0.004, 0.12));
        return b.ToPcm();
    }

    // A monster freezes: a glassy cluster whose detuned pairs beat, over a crackle of ice forming.
    public static short[] Frozen()
    {
        var b = new SynthBuffer(0.95);
        var noise = new NoiseSource(0xF00F);
        int[] notes = { 96, 100, 103, 108 };
        for (int k = 0; k < notes.Length; k++)
        {
            double f = Pitch.Note(notes[k]);
            double at = k * 0.06;
            var env = new Envelope(0.1, 0.32);
            b.Tone(at, 0.9 - at, f - 3, f - 3, Waveform.Sine, 0.25f, env);
            b.Tone(at, 0.9 - at, f + 3, f + 3, Waveform.Sine, 0.25f, env);
        }
        for (int k = 0; k < 10; k++)
            b.Noise(0.02 + k * 0.035, 0.01, noise, FilterMode.High, 6000, 6000, 0.8f, 0.5f * (1f - k / 12f), new Envelope(0.0005, 0.002));
        return b.ToPcm();
    }

    // A button press: a short, soft wooden tick.
    public static short[] Click()
    {
        var noise = new NoiseSource(0xC11C);
        var b = new SynthBuffer(0.04);
        b.Tone(0, 0.03, 1800, 1400, Waveform.Sine, 0.6f, new Envelope(0.0005, 0.006));
        b.Noise(0, 0.01, noise, FilterMode.Band, 3000, 3000, 1.5f, 0.5f, new Envelope(0.0003, 0.002));
        return b.ToPcm();
    }
}
