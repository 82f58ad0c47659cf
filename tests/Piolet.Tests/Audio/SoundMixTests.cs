/*
 * Measures synthesised clips and checks the numbers against limits for loudness, bass, likeness
 * and character. Tests on the game's clips read rows from one shared report, built on first use.
 * The others feed tones and noise made by Render into the same measuring code, to show that its
 * figures mean what the limits assume. A change to ClipAnalysis or Loudness can therefore fail
 * both kinds, and the tests on plain signals are the ones to look at first.
 */
using Piolet.Desktop.Audio;
using Piolet.Game.services;

namespace Piolet.Tests.Audio;

/// <summary>
/// The clips as the player hears them (recipe times playback volume): even loudness in each
/// group, energy where a small speaker can play it, and cues the ear tells apart.
/// </summary>
public class SoundMixTests
{
    /// <summary>
    /// Allowed distance either side of a group's target, so the full window is 6 dB wide.
    /// </summary>
    private const double GroupWindowDb = 3;
    private const double MinCueDistance = 1.5;
    /// <summary>
    /// Lower than the limit for other cues because the axe hits are variants of one sound: they
    /// should differ, but need not be told apart as separate cues.
    /// </summary>
    private const double MinHitVariantDistance = 0.6;

    /// <summary>
    /// Built once and shared by the tests. If the build throws, Lazy keeps the exception and each
    /// test that asks for the report fails with it.
    /// </summary>
    private static readonly Lazy<SoundReport> s_report = new(() => SoundReport.Build());

    /// <summary>
    /// Single fails on a missing name and also on a duplicate, so each clip must have exactly one
    /// row.
    /// </summary>
    private static SoundReport.Row Row(string name) => s_report.Value.Rows.Single(r => r.Name == name);

    [Fact]
    public void Each_clip_sits_within_its_groups_loudness_window_and_no_loss_is_softer_than_the_perfect_chime()
    {
        var misses = new List<string>();
        // Misses are gathered instead of failing at the first, so one run lists every clip that
        // needs adjusting.
        foreach (var row in s_report.Value.Rows)
        {
            SoundLevel level = SoundSynth.LevelOf(row.Name).Value;
            double target = SoundSynth.ReferenceDb + Sound_Manager.GroupDb(level.Group);
            if (Math.Abs(row.LoudnessDb - target) > GroupWindowDb)
                misses.Add($"{row.Name} ({level.Group}) {row.LoudnessDb:0.0} dB, target {target:0.0}");
        }
        Assert.True(misses.Count == 0, string.Join("; ", misses));

        double perfect = Row(nameof(SoundType.Perfect)).LoudnessDb;
        foreach (SoundType t in Enum.GetValues<SoundType>())
        {
            if (Sound_Manager.LevelOf(t).Group != SoundGroup.Losses) continue;
            Assert.True(Row(t.ToString()).LoudnessDb >= perfect, $"{t} is softer than Perfect");
        }
    }

    [Fact]
    public void Every_clip_has_at_least_half_its_energy_above_200_hz()
    {
        var low = s_report.Value.Rows.Where(r => r.ShareAbove200 < 0.5)
            .Select(r => $"{r.Name} {r.ShareAbove200:P0}").ToList();
        Assert.True(low.Count == 0, "bass a small speaker loses: " + string.Join(", ", low));
    }

    [Fact]
    public void Different_cues_are_apart_by_what_the_ear_hears_and_the_axe_hit_variants_differ_audibly()
    {
        var rows = s_report.Value.Rows;
        var hits = SoundSynth.AxeHitNames.ToHashSet();
        var close = new List<string>();
        // Starting b after a compares each pair once and never a clip with itself.
        for (int a = 0; a < rows.Count; a++)
        {
            for (int b = a + 1; b < rows.Count; b++)
            {
                // The lower limit applies only when both clips are axe hits. A hit against any
                // other cue must meet the full distance.
                bool variants = hits.Contains(rows[a].Name) && hits.Contains(rows[b].Name);
                double min = variants ? MinHitVariantDistance : MinCueDistance;
                double d = rows[a].Features.DistanceTo(rows[b].Features);
                if (d < min) close.Add($"{rows[a].Name}/{rows[b].Name} {d:0.00} < {min}");
            }
        }
        Assert.True(close.Count == 0, "too alike: " + string.Join("; ", close));
    }

    [Fact]
    public void An_axe_hit_bites_with_a_bright_attack_over_a_mid_range_body()
    {
        foreach (string hit in SoundSynth.AxeHitNames)
        {
            float[] heard = Loudness.ToFloat(Row(hit).Heard);
            // Takes the first 25 ms as a sample count. The slice throws if a clip is shorter than
            // that.
            var attack = heard.AsSpan(0, (int)(0.025 * SoundSynth.SampleRate));
            double bite = ClipAnalysis.ShareAbove(attack, 2000);
            // Subtracting the share above 1 kHz from the share above 200 Hz leaves the band
            // between them.
            double body = ClipAnalysis.ShareAbove(heard, 200) - ClipAnalysis.ShareAbove(heard, 1000);
            Assert.True(bite >= 0.4, $"{hit}: only {bite:P0} of the first 25 ms is above 2 kHz");
            Assert.True(body >= 0.15, $"{hit}: only {body:P0} of it is in the 200 Hz to 1 kHz body");
        }
    }

    [Fact]
    public void The_snake_is_a_hiss_shaken_by_a_rattle_not_steady_static()
    {
        var hiss = new NoiseSource(11);
        // Plain noise of constant level is the baseline, so the snake's flutter is judged against
        // static measured by the same code and not against a fixed figure.
        var steady = ClipAnalysis.Features(Render(0.5, _ => 0.3 * hiss.Next()));
        var snake = Row(nameof(SoundType.Snake)).Features;
        // Centroid counts half-octaves from 1 kHz, so 4 is two octaves up, at 4 kHz.
        Assert.True(snake.Centroid >= 4, $"a hiss sits above 4 kHz, this one at half-octave {snake.Centroid:0.0}");
        Assert.True(snake.Flutter >= steady.Flutter + 0.5, $"no rattle: flutter {snake.Flutter:0.00} against static's {steady.Flutter:0.00}");
    }

    [Fact]
    public void The_features_place_pitch_width_length_and_rattle_where_the_ear_does()
    {
        var hiss = new NoiseSource(7);
        short[] noise = Render(0.3, _ => 0.3 * hiss.Next());
        short[] tone = Render(0.3, i => 0.5 * Math.Sin(2 * Math.PI * 1000 * i / SoundSynth.SampleRate));
        short[] higher = Render(0.3, i => 0.5 * Math.Sin(2 * Math.PI * 2000 * i / SoundSynth.SampleRate));
        short[] brief = Render(0.075, i => 0.5 * Math.Sin(2 * Math.PI * 1000 * i / SoundSynth.SampleRate));
        // Switches the 1 kHz tone on and off in blocks of 1323 samples, so it differs from the
        // plain tone by its rattle and not by its pitch.
        short[] rattle = Render(0.3, i => (i / 1323) % 2 == 0 ? 0.5 * Math.Sin(2 * Math.PI * 1000 * i / SoundSynth.SampleRate) : 0);
        var a = ClipAnalysis.Features(tone);

        Assert.InRange(a.Centroid, -0.25, 0.25); // 1 kHz
        Assert.InRange(ClipAnalysis.Features(higher).Centroid - a.Centroid, 1.8, 2.2); // an octave is two half-octaves
        // The brief tone is a quarter as long, 0.075 s against 0.3 s, and must measure about 2
        // less: Duration drops by one for each halving.
        Assert.InRange(a.Duration - ClipAnalysis.Features(brief).Duration, 1.8, 2.2);
        Assert.True(ClipAnalysis.Features(rattle).Flutter > a.Flutter + 1);
        Assert.True(ClipAnalysis.Features(noise).Spread > a.Spread + 2);
        Assert.True(a.DistanceTo(ClipAnalysis.Features(higher)) >= MinCueDistance);
        Assert.Equal(1.0, ClipAnalysis.ShareAbove(tone, 200), 2);
    }

    [Fact]
    public void A_short_click_measures_softer_than_a_held_tone_of_the_same_peak()
    {
        short[] held = Render(0.5, i => 0.5 * Math.Sin(2 * Math.PI * 1000 * i / SoundSynth.SampleRate));
        short[] click = Render(0.02, i => 0.5 * Math.Sin(2 * Math.PI * 1000 * i / SoundSynth.SampleRate));
        // The click fills only 0.02 s of the measuring window, so its mean power falls by that
        // fraction. The comparison is to whole decibels.
        Assert.Equal(10 * Math.Log10(0.02 / Loudness.WindowSeconds), Loudness.Measure(click) - Loudness.Measure(held), 0);
        // Playing at half volume halves the amplitude, and 20 * log10(0.5) is about -6 dB.
        Assert.Equal(Loudness.Measure(held) - 6, Loudness.Measure(held, 0.5), 1);
    }

    /// <summary>
    /// Turns a function of the sample index into 16-bit samples. The function must stay within -1
    /// to 1, since 1 already maps to 32767, the largest value a short can hold. A fractional sample
    /// count is cut down to a whole one.
    /// </summary>
    private static short[] Render(double seconds, Func<int, double> sample)
    {
        var pcm = new short[(int)(seconds * SoundSynth.SampleRate)];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(32767 * sample(i));
        return pcm;
    }
}
