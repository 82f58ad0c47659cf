namespace Piolet.Platform.Animation;

/// <summary>A named hook a clip calls on its object's scripts when playback passes <see cref="Time"/>.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, string name) { Time = time; Name = name; }

    public float Time { get; }
    public string Name { get; }

    public override string ToString() => $"{Name}@{Time:0.###}";
}
