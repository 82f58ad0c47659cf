namespace Piolet.Platform.Animation;

/// <summary>One named bool or trigger of an animator; conditions hold a reference so checks need no lookup.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, bool defaultValue)
    {
        Name = name;
        Kind = kind;
        Default = kind == AnimatorParameterKind.Bool && defaultValue;
        Value = Default;
    }

    public string Name { get; }
    public AnimatorParameterKind Kind { get; }

    /// <summary>The value a restart of the animator returns to (triggers always start clear).</summary>
    public bool Default { get; internal set; }

    public bool Value { get; internal set; }

    internal void Reset() => Value = Default;
}
