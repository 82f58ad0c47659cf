namespace Piolet.Desktop.Audio;

/// <summary>
/// The pitched, musical effects: rewards, fanfares and cues. Each builds its layers in a
/// buffer and picks its own peak, which is how the effects are balanced against each other.
/// </summary>
internal static class ChimeRecipes
{
    // A perfect strike: bright two-note bell a fifth apart with a high glint on top.
    public static short[] Perfect()
    {
        var b = new SynthBuffer(0.65);
        b.Bell(0, 0.6, Pitch.Note(84), 2.0, 1.6, 0.6f, new Envelope(0.003, 0.2));
        b.Bell(0.06, 0.58, Pitch.Note(91), 2.0, 1.2, 0.5f, new Envelope(0.004, 0.2));
        b.Bell(0.06, 0.3, Pitch.Note(96), 3.0, 0.8, 0.15f, new Envelope(0.004, 0.07));
        b.Tone(0, 0.6, Pitch.Note(72), Pitch.Note(72), Waveform.Sine, 0.15f, new Envelope(0.003, 0.18));
        return b.ToPcm(0.7f);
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
            b.Tone(at, 0.26, f, f * 0.995, Waveform.Square, 0.06f, new Envelope(0.012, 0.15));
        }
        double last = Pitch.Note(55);
        b.Tone(0.57, 0.66, last, last * 0.93, Waveform.Triangle, 0.55f, new Envelope(0.015, 0.35), 5.5, 0.012);
        b.Tone(0.57, 0.66, last, last * 0.93, Waveform.Square, 0.05f, new Envelope(0.015, 0.25), 5.5, 0.012);
        b.Soften(4000);
        return b.ToPcm(0.65f);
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
        return b.ToPcm(0.7f);
    }

    // Fever: a pulsing sweep climbing three octaves with a rising whoosh under it.
    public static short[] Fever()
    {
        var b = new SynthBuffer(0.62);
        var env = new Envelope(0.04, 0.3);
        b.Tone(0, 0.6, 220, 1760, Waveform.Triangle, 0.4f, env);
        b.Tone(0, 0.6, 110, 880, Waveform.Square, 0.12f, env);
        b.Tone(0, 0.6, 331, 2640, Waveform.Sine, 0.15f, env);
        b.Noise(0, 0.6, new NoiseSource(0xF3F3), FilterMode.Band, 700, 6000, 1.4f, 0.5f, new Envelope(0.08, 0.3));
        b.Tremolo(16, 0.45f);
        return b.ToPcm(0.6f);
    }

    // A gem lands on the counter: a tiny rising blip; it repeats fast, so it stays quiet.
    public static short[] Point()
    {
        var b = new SynthBuffer(0.07);
        b.Tone(0, 0.06, 1568, 2093, Waveform.Sine, 1f, new Envelope(0.001, 0.018));
        b.Tone(0, 0.04, 3136, 4186, Waveform.Sine, 0.12f, new Envelope(0.001, 0.008));
        return b.ToPcm(0.3f);
    }

    // Axes grow: a round upward bloop.
    public static short[] Grow()
    {
        var b = new SynthBuffer(0.22);
        b.Tone(0, 0.2, 260, 880, Waveform.Sine, 1f, new Envelope(0.005, 0.08));
        b.Tone(0, 0.15, 520, 1760, Waveform.Triangle, 0.12f, new Envelope(0.005, 0.05));
        return b.ToPcm(0.5f);
    }

    // Gem picked up: two sparkly bell notes, a fourth apart.
    public static short[] Gem()
    {
        var b = new SynthBuffer(0.48);
        b.Bell(0, 0.3, Pitch.Note(83), 3.0, 1.0, 0.6f, new Envelope(0.001, 0.08));
        b.Bell(0.075, 0.4, Pitch.Note(88), 3.0, 1.3, 0.7f, new Envelope(0.003, 0.13));
        b.Tone(0.075, 0.12, Pitch.Note(100), Pitch.Note(100), Waveform.Sine, 0.08f, new Envelope(0.003, 0.03));
        return b.ToPcm(0.5f);
    }

    // Shop reward: a warmer, lower coin chime, soft triangle notes over a round body.
    public static short[] Reward()
    {
        var b = new SynthBuffer(0.58);
        b.Tone(0, 0.16, Pitch.Note(79), Pitch.Note(79), Waveform.Triangle, 0.5f, new Envelope(0.002, 0.06));
        b.Tone(0.07, 0.5, Pitch.Note(84), Pitch.Note(84), Waveform.Triangle, 0.55f, new Envelope(0.002, 0.17));
        b.Bell(0.07, 0.45, Pitch.Note(84), 1.0, 0.6, 0.25f, new Envelope(0.002, 0.12));
        b.Tone(0.07, 0.4, Pitch.Note(72), Pitch.Note(72), Waveform.Sine, 0.2f, new Envelope(0.004, 0.14));
        return b.ToPcm(0.55f);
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
            b.Tone(k * step, step * 1.6, f, f * 1.02, Waveform.Square, 0.22f, new Envelope(0.002, 0.03));
            b.Tone(k * step, step * 1.6, f * 0.5, f * 0.51, Waveform.Triangle, 0.3f, new Envelope(0.002, 0.03));
        }
        b.Noise(0, 0.7, new NoiseSource(0xC7A2), FilterMode.Band, 500, 5000, 2f, 0.35f, new Envelope(0.12, 0.35));
        b.Soften(7000);
        return b.ToPcm(0.6f);
    }

    // A bird hits the climber: a rough rising-then-falling screech with a breathy edge.
    public static short[] Eagle()
    {
        var b = new SynthBuffer(0.36);
        b.Tone(0, 0.11, 1700, 2500, Waveform.Saw, 0.3f, new Envelope(0.006, 0), 38, 0.03);
        b.Tone(0.1, 0.24, 2500, 1400, Waveform.Saw, 0.3f, new Envelope(0.004, 0.1), 38, 0.03);
        b.Tone(0, 0.3, 850, 900, Waveform.Triangle, 0.12f, new Envelope(0.006, 0.1));
        b.Noise(0, 0.3, new NoiseSource(0xEA61), FilterMode.Band, 2200, 2800, 4f, 0.5f, new Envelope(0.01, 0.1));
        return b.ToPcm(0.45f);
    }

    // A monster freezes: a glassy cluster whose detuned pairs beat, over a thin frosty hiss.
    public static short[] Frozen()
    {
        var b = new SynthBuffer(0.95);
        int[] notes = { 96, 100, 103, 108 };
        for (int k = 0; k < notes.Length; k++)
        {
            double f = Pitch.Note(notes[k]);
            double at = k * 0.06;
            var env = new Envelope(0.03, 0.32);
            b.Tone(at, 0.9 - at, f - 3, f - 3, Waveform.Sine, 0.25f, env);
            b.Tone(at, 0.9 - at, f + 3, f + 3, Waveform.Sine, 0.25f, env);
        }
        b.Noise(0, 0.7, new NoiseSource(0xF00F), FilterMode.High, 7000, 7000, 0.7f, 0.12f, new Envelope(0.05, 0.22));
        return b.ToPcm(0.45f);
    }
}
