namespace Piolet.Platform.Animation;

public enum AnimatorParameterKind
{
    /// <summary>Stays as set until set again.</summary>
    Bool,
    /// <summary>Set once, cleared by the transition it fires (or by ResetTrigger).</summary>
    Trigger,
}
