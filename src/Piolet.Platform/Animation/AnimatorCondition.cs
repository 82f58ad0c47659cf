namespace Piolet.Platform.Animation;

/// <summary>A bool that must have a value, or a trigger that must be set.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, bool expected)
    {
        Parameter = parameter;
        Expected = expected;
    }

    public AnimatorParameter Parameter { get; }
    public bool Expected { get; }

    public bool Holds => Parameter.Value == Expected;
}
