/*
 * Checks the generated sound clips as raw 16-bit samples, without playing anything. The clip names
 * drive both a theory, which gets them one by one through Clips, and the facts that loop over
 * them, so a newly listed clip is tested without edits here. Peak and Rms turn samples into
 * fractions of full scale for the loudness limits, while length limits are counted in samples
 * against the sample rate.
 */
using Piolet.Desktop.Audio;
using Piolet.Game.services;

namespace Piolet.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Magnitude of the lowest 16-bit sample, so a sample of 16384 reads as 0.5 and levels lie
    /// between 0 and 1.
    /// </summary>
    private const double FullScale = 32768.0;

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (string name in SoundSynth.ClipNames) data.Add(name);
        return data;
    }

    [Fact]
    public void The_synthesizer_makes_a_clip_for_every_sound_type_and_axe_hit_variant_and_nothing_else()
    {
        var expected = Enum.GetValues<SoundType>().Select(t => t.ToString())
            .Concat(Enumerable.Range(0, Sound_Manager.HitVariants).Select(Sound_Manager.HitClipName));
        // Sequence equality checks order too: sound types in enum value order, then the hit
        // variants from 0 upwards.
        Assert.Equal(expected, SoundSynth.ClipNames);
        Assert.Equal(Enumerable.Range(0, Sound_Manager.HitVariants).Select(Sound_Manager.HitClipName), SoundSynth.AxeHitNames);
        foreach (SoundType t in Enum.GetValues<SoundType>())
        {
            Assert.True(SoundSynth.Generate(t.ToString()).Length > 0, $"{t} has no recipe");
            Assert.True(Sound_Manager.ListedLevel(t).HasValue, $"{t} has no row in the sound manager's level table");
            Assert.Equal(Sound_Manager.LevelOf(t), SoundSynth.LevelOf(t.ToString()));
        }
        Assert.Equal(SoundSynth.ClipNames.Count, SoundSynth.ClipNames.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_short_audible_unclipped_and_starts_and_ends_at_silence(string name)
    {
        short[] pcm = SoundSynth.Generate(name);

        Assert.NotEmpty(pcm);
        Assert.True(pcm.Length <= 1.5 * SoundSynth.SampleRate, $"{name} lasts {pcm.Length / (double)SoundSynth.SampleRate:0.00} s");
        Assert.True(Peak(pcm) <= 0.9, $"{name} peaks at {Peak(pcm):0.000}");
        Assert.True(Rms(pcm) > 0.02, $"{name} is nearly silent (rms {Rms(pcm):0.0000})");
        // Any jump at either end is a click; the fades must bring both ends to (near) zero.
        for (int i = 0; i < 3; i++)
        {
            // The limit is 163.84, so a sample of 163 passes and 164 fails.
            Assert.True(Math.Abs(pcm[i]) < 0.005 * FullScale, $"{name} starts with a click at sample {i}");
            Assert.True(Math.Abs(pcm[^(i + 1)]) < 0.005 * FullScale, $"{name} ends with a click");
        }
    }

    [Fact]
    public void Most_clips_are_brief_and_axe_hits_the_briefest()
    {
        int brief = SoundSynth.ClipNames.Count(n => SoundSynth.Generate(n).Length < 0.6 * SoundSynth.SampleRate);
        // Doubling keeps the test in whole numbers and demands a strict majority: of 10 clips, 6
        // pass and 5 fail.
        Assert.True(brief * 2 > SoundSynth.ClipNames.Count, $"only {brief} clips are under 0.6 s");
        // Axe hits play on every strike: each must be over before the next tap can come.
        foreach (string hit in SoundSynth.AxeHitNames)
            Assert.True(SoundSynth.Generate(hit).Length <= 0.25 * SoundSynth.SampleRate, $"{hit} is too long");
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        foreach (string name in SoundSynth.ClipNames)
            Assert.True(SoundSynth.Generate(name).AsSpan().SequenceEqual(SoundSynth.Generate(name)), name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("perfect")]
    [InlineData("AxeHit0")]
    [InlineData(" Pop")]
    [InlineData("5")]
    [InlineData(null)]
    public void Unknown_name_gives_an_empty_clip_and_no_level(string name)
    {
        Assert.Empty(SoundSynth.Generate(name));
        Assert.Null(SoundSynth.LevelOf(name));
    }

    private static double Peak(short[] pcm)
    {
        int peak = 0;
        // Widening to int first matters because Math.Abs on the short -32768 throws, while the int
        // gives 32768.
        foreach (short s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / FullScale;
    }

    private static double Rms(short[] pcm)
    {
        double sum = 0;
        // Squares are added as doubles because two full-scale squares already exceed the int
        // range.
        foreach (short s in pcm) sum += (double)s * s;
        return Math.Sqrt(sum / pcm.Length) / FullScale;
    }
}
