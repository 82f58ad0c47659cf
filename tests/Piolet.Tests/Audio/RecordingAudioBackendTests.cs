/*
 * Exercises the in-memory audio backend that notes each play request. Requests go in through
 * PlayOneShot and PlayRestart, and come back through Plays, oldest first, and TotalPlays. The
 * tests fix what is stored with each play, how odd input is normalised and what a full buffer
 * drops.
 */
using Piolet.Platform.Audio;

namespace Piolet.Tests.Audio;

public class RecordingAudioBackendTests
{
    [Fact]
    public void Records_each_play_with_its_kind_volume_and_the_master_volume_of_the_moment()
    {
        var audio = new RecordingAudioBackend();
        audio.PlayOneShot("Perfect", 1f);
        audio.MasterVolume = 0.25f;
        audio.PlayRestart("Fever", 0.5f);
        audio.PlayOneShot("Perfect", 0.75f);

        // The first play keeps a master volume of 1, the starting value, although it was lowered
        // afterwards: the value is stored with each play and not looked up when read.
        Assert.Equal(
            new[]
            {
                new AudioPlay("Perfect", 1f, AudioPlayKind.OneShot, 1f),
                new AudioPlay("Fever", 0.5f, AudioPlayKind.Restart, 0.25f),
                new AudioPlay("Perfect", 0.75f, AudioPlayKind.OneShot, 0.25f),
            },
            audio.Plays);
        Assert.Equal("Restart Fever volume=0.50 master=0.25", audio.Plays[1].ToString());

        audio.Clear();
        Assert.Empty(audio.Plays);
        // Clear drops the plays but leaves the volume setting alone.
        Assert.Equal(0.25f, audio.MasterVolume);
    }

    /// <summary>
    /// The same input goes to the master volume and to a play's own volume, and both must end
    /// within 0 to 1. NaN becomes 0, that is silence.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_out_of_range_are_clamped_like_the_device_would(float asked, float recorded)
    {
        var audio = new RecordingAudioBackend();
        audio.MasterVolume = asked;
        audio.PlayOneShot("Pop", asked);

        Assert.Equal(recorded, audio.MasterVolume);
        Assert.Equal(recorded, audio.Plays[0].Volume);
    }

    [Fact]
    public void A_missing_clip_name_is_recorded_as_empty_rather_than_failing()
    {
        var audio = new RecordingAudioBackend();
        audio.PlayOneShot(null, 1f);
        Assert.Equal(string.Empty, audio.Plays[0].Clip);
    }

    [Fact]
    public void A_full_ring_forgets_the_oldest_plays_and_keeps_order_and_the_total()
    {
        var audio = new RecordingAudioBackend(capacity: 3);
        foreach (var clip in new[] { "a", "b", "c", "d", "e" }) audio.PlayOneShot(clip, 1f);

        Assert.Equal(new[] { "c", "d", "e" }, audio.Plays.Select(p => p.Clip));
        Assert.Equal("c", audio.Plays[0].Clip);
        Assert.Equal(5, audio.TotalPlays);
        // Indexes count from the oldest play still held, so with three held, 3 is out of range
        // even though five were made.
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Plays[3]);

        // Clearing a ring that has wrapped must also reset where reading starts, or "f" would not
        // come back alone.
        audio.Clear();
        audio.PlayOneShot("f", 1f);
        Assert.Equal(new[] { "f" }, audio.Plays.Select(p => p.Clip));
    }
}
