namespace Piolet.Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame, in the order they were enabled. Animators
/// enabled during the pass start next frame; ones disabled during it are skipped at once.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly PassList<Animator> _animators = new();

    internal AnimationSystem(Engine engine) { _engine = engine; }

    /// <summary>Animators currently enabled on active objects.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator animator)
    {
        if (animator.Registered) return;
        animator.Registered = true;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (!animator.Registered) return;
        animator.Registered = false;
        _animators.Remove(animator);
    }

    internal void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        _animators.BeginPass();
        try
        {
            int n = _animators.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a == null) continue;
                try { a.Tick(dt); }
                catch (Exception ex) { _engine.ReportScriptException(a, "Animator", ex); }
            }
        }
        finally { _animators.EndPass(); }
    }
}
