namespace Piolet.Platform.Audio;

/// <summary>The process's sound output: a master volume over one backend.</summary>
public sealed class AudioSystem
{
    public AudioSystem(IAudioBackend backend) { Backend = backend; }

    public IAudioBackend Backend { get; }

    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }
}
