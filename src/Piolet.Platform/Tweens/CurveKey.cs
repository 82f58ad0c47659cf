namespace Piolet.Platform.Tweens;

/// <summary>One key of an authored curve: a value at a time, with the slopes arriving and leaving.</summary>
public readonly struct CurveKey
{
    public readonly float Time;
    public readonly float Value;

    /// <summary>Slope (value per unit of time) arriving at the key.</summary>
    public readonly float InTangent;

    /// <summary>Slope leaving the key.</summary>
    public readonly float OutTangent;

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    internal bool IsFinite =>
        float.IsFinite(Time) && float.IsFinite(Value) && float.IsFinite(InTangent) && float.IsFinite(OutTangent);

    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
