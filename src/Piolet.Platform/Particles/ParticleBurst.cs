namespace Piolet.Platform.Particles;

/// <summary>A number of particles emitted at once when playback passes a time (every pass when looping).</summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count) { Time = time; Count = count; }

    public float Time { get; }
    public int Count { get; }

    public override string ToString() => $"{Count}@{Time:0.###}";
}
