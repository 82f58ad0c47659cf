namespace Piolet.Platform.Audio;

/// <summary>
/// The headless backend: plays nothing and records every request, so tests and the command
/// line's dump can see which sounds a run asked for and how loud.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlay> _plays = new();
    private float _masterVolume = 1f;

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioVolume.Clamp(value);
    }

    public void PlayOneShot(string clip, float volume)
    {
        Record(clip, volume, AudioPlayKind.OneShot);
    }

    public void PlayRestart(string clip, float volume)
    {
        Record(clip, volume, AudioPlayKind.Restart);
    }

    /// <summary>Forgets what was recorded (the master volume stays).</summary>
    public void Clear()
    {
        _plays.Clear();
    }

    private void Record(string clip, float volume, AudioPlayKind kind)
    {
        _plays.Add(new AudioPlay(clip ?? string.Empty, AudioVolume.Clamp(volume), kind, _masterVolume));
    }
}
