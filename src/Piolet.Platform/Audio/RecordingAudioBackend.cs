namespace Piolet.Platform.Audio;

/// <summary>Temporary headless backend (replaced by the audio work).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public float MasterVolume { get; set; } = 1f;
    public void PlayOneShot(string clip, float volume) { }
    public void PlayRestart(string clip, float volume) { }
}
