using Piolet.Desktop.Audio;

namespace Piolet.Tests.Audio;

public class RaylibAudioBackendTests
{
    // Test machines usually have no sound device; where one exists the same calls must work.
    [Fact]
    public void Plays_through_the_device_or_runs_silently_without_crashing()
    {
        var log = new List<string>();
        using (var audio = new RaylibAudioBackend(log.Add))
        {
            if (audio.IsSilent)
                Assert.Single(log, line => line.Contains("running silently"));
            else
                Assert.Equal(SoundSynth.ClipNames.Count, audio.LoadedClipCount);

            audio.MasterVolume = 0.5f;
            Assert.Equal(0.5f, audio.MasterVolume);
            audio.MasterVolume = float.NaN;
            Assert.Equal(0f, audio.MasterVolume);

            // Same clip many times in one frame: more requests than voices.
            for (int i = 0; i < RaylibAudioBackend.VoicesPerClip + 2; i++) audio.PlayOneShot("AxeHit1", 1f);
            audio.PlayOneShot("Perfect", 0.8f);
            audio.PlayRestart("Fever", 1f);
            audio.PlayRestart("Fever", 2f);
            audio.PlayOneShot("NoSuchSound", 1f);
            audio.PlayOneShot("NoSuchSound", 1f);
            audio.PlayRestart(null, 1f);

            Assert.Single(log, line => line.Contains("NoSuchSound"));
            audio.Dispose();
            audio.PlayOneShot("Pop", 1f);
        }
    }
}
