namespace Piolet.Platform.Particles;

/// <summary>A value picked between two bounds (both included) for each particle; one number means a constant.</summary>
public readonly struct FloatRange
{
    public FloatRange(float min, float max)
    {
        if (!float.IsFinite(min)) min = 0f;
        if (!float.IsFinite(max)) max = min;
        if (max < min) (min, max) = (max, min);
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }

    public float Pick(Rng rng) => Max > Min ? rng.Range(Min, Max) : Min;

    public static implicit operator FloatRange(float value) => new(value, value);

    public override string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}
