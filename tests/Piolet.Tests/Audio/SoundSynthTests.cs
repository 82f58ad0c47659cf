using Piolet.Desktop.Audio;

namespace Piolet.Tests.Audio;

public class SoundSynthTests
{
    private const double FullScale = 32768.0;

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (string name in SoundSynth.ClipNames) data.Add(name);
        return data;
    }

    [Fact]
    public void Every_sound_the_game_plays_has_a_clip()
    {
        string[] played =
        {
            "Perfect", "GameOver", "LevelUp", "Fever", "Point", "Dirt", "Grow", "Gem", "Rock", "Nail",
            "Reward", "Explosion", "Crazy", "Splat", "Eagle", "Frozen", "Snake", "BulbBreak", "Pop",
            "RockBreak", "AxeHit1", "AxeHit2", "AxeHit3", "AxeHit4",
        };
        Assert.Equal(played.OrderBy(n => n), SoundSynth.ClipNames.OrderBy(n => n));
        Assert.Subset(SoundSynth.ClipNames.ToHashSet(), SoundSynth.AxeHitNames.ToHashSet());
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
            Assert.True(Math.Abs(pcm[i]) < 0.005 * FullScale, $"{name} starts with a click at sample {i}");
            Assert.True(Math.Abs(pcm[^(i + 1)]) < 0.005 * FullScale, $"{name} ends with a click");
        }
    }

    [Fact]
    public void Most_clips_are_brief_and_axe_hits_are_the_briefest_and_gentle()
    {
        int brief = SoundSynth.ClipNames.Count(n => SoundSynth.Generate(n).Length < 0.6 * SoundSynth.SampleRate);
        Assert.True(brief * 2 > SoundSynth.ClipNames.Count, $"only {brief} clips are under 0.6 s");

        // Axe hits play on every strike: they must stay short and sit below the reward sounds.
        double perfect = Rms(SoundSynth.Generate("Perfect"));
        foreach (string hit in SoundSynth.AxeHitNames)
        {
            short[] pcm = SoundSynth.Generate(hit);
            Assert.True(pcm.Length <= 0.25 * SoundSynth.SampleRate, $"{hit} is too long");
            Assert.True(Rms(pcm) < perfect, $"{hit} is louder than Perfect");
        }
    }

    [Fact]
    public void Clips_are_pairwise_distinct()
    {
        var clips = SoundSynth.ClipNames.Select(SoundSynth.Generate).ToArray();
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
            {
                double similarity = Correlation(clips[a], clips[b]);
                Assert.True(similarity < 0.9,
                    $"{SoundSynth.ClipNames[a]} and {SoundSynth.ClipNames[b]} are near copies ({similarity:0.00})");
            }
        }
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
    [InlineData("AxeHit5")]
    [InlineData(" Pop")]
    [InlineData(null)]
    public void Unknown_name_gives_an_empty_clip(string name)
    {
        Assert.Empty(SoundSynth.Generate(name));
    }

    private static double Peak(short[] pcm)
    {
        int peak = 0;
        foreach (short s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / FullScale;
    }

    private static double Rms(short[] pcm)
    {
        double sum = 0;
        foreach (short s in pcm) sum += (double)s * s;
        return Math.Sqrt(sum / pcm.Length) / FullScale;
    }

    // Cosine similarity of the two waveforms, the shorter one padded with silence.
    private static double Correlation(short[] a, short[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++) ab += (double)a[i] * b[i];
        foreach (short s in a) aa += (double)s * s;
        foreach (short s in b) bb += (double)s * s;
        return Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
