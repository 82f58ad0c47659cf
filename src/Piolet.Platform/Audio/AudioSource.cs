namespace Piolet.Platform.Audio;

/// <summary>
/// A sound source on an object: one-shots overlap; <see cref="Play"/> restarts the source's
/// own clip while one-shots carry on.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (clip == null) return;
        Engine.Audio.Backend.PlayOneShot(clip.Name, Math.Clamp(volume, 0f, 1f));
    }

    public void Play()
    {
        if (Clip == null) return;
        Engine.Audio.Backend.PlayRestart(Clip.Name, Math.Clamp(Volume, 0f, 1f));
    }
}
