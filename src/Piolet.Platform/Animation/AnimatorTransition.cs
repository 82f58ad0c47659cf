namespace Piolet.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, if an
/// exit time is set, the state has played at least that fraction of its clip (1 = to the end).
/// Transitions change state at once; there is no cross-fade. Build them as a chain:
/// <c>animator.AddAnyStateTransition("Shake").WhenBool("action1", true)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Animator _owner;
    private readonly List<AnimatorCondition> _conditions = new(2);
    private bool _warnedMissingTarget;

    internal AnimatorTransition(Animator owner, AnimatorState? from, string to)
    {
        _owner = owner;
        From = from;
        To = to ?? "";
    }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? From { get; }
    public string To { get; }

    /// <summary>Normalised time of the source state the transition waits for; null fires as soon as the conditions hold.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Any-state transitions leave the target state alone unless this is set (it would restart it every frame).</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal List<AnimatorCondition> ConditionList => _conditions;

    internal AnimatorState? Target;

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        var p = _owner.ParameterFor(parameter, AnimatorParameterKind.Bool);
        if (p != null) _conditions.Add(new AnimatorCondition(p, value));
        return this;
    }

    public AnimatorTransition WhenTrigger(string parameter)
    {
        var p = _owner.ParameterFor(parameter, AnimatorParameterKind.Trigger);
        if (p != null) _conditions.Add(new AnimatorCondition(p, true));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            Log.Warning($"Transition to '{To}': exit time {normalizedTime} is not usable; using 1 (the end of the clip).");
            normalizedTime = 1f;
        }
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true) { CanTransitionToSelf = allow; return this; }

    internal bool ConditionsHold()
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds) return false;
        return true;
    }

    internal void ConsumeTriggers()
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (_conditions[i].Parameter.Kind == AnimatorParameterKind.Trigger) _conditions[i].Parameter.Value = false;
    }

    internal AnimatorState? ResolveTarget()
    {
        if (Target != null) return Target;
        Target = _owner.GetState(To);
        if (Target == null && !_warnedMissingTarget)
        {
            _warnedMissingTarget = true;
            Log.Warning($"Animator on '{_owner.Object?.Name}': a transition leads to state '{To}', which it does not have; it never fires.");
        }
        return Target;
    }
}
