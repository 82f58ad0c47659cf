namespace Piolet.Platform.Audio;

/// <summary>A sound by name; the backend holds its samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name) { Name = name ?? ""; }
    public string Name { get; }
    public override string ToString() => Name;
}
