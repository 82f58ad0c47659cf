namespace Piolet.Platform.Audio;

/// <summary>
/// Where sound actually goes. The desktop plays through the sound device; headless runs
/// record what was asked for. Clips are referred to by name; the backend owns the samples.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Play a clip once at a volume (0..1), overlapping whatever else plays.</summary>
    void PlayOneShot(string clip, float volume);

    /// <summary>Play a clip as the source's own clip: restarts it if it was already playing.</summary>
    void PlayRestart(string clip, float volume);

    /// <summary>Master (listener) volume, 0..1, process-wide.</summary>
    float MasterVolume { get; set; }
}
