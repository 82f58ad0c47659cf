namespace Piolet.Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame, in the order they were enabled. Animators
/// enabled during the pass start next frame; ones disabled during it are skipped at once.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator> _animators = new();
    private bool _advancing;
    private bool _holes;

    internal AnimationSystem(Engine engine) { _engine = engine; }

    /// <summary>Animators currently enabled on active objects.</summary>
    public int Count
    {
        get
        {
            if (!_holes) return _animators.Count;
            int n = 0;
            for (int i = 0; i < _animators.Count; i++) if (_animators[i] != null) n++;
            return n;
        }
    }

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
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        // Mid-pass a removal leaves a hole, so the indices of the pass stay put.
        if (_advancing) { _animators[i] = null; _holes = true; }
        else _animators.RemoveAt(i);
    }

    internal void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        _advancing = true;
        try
        {
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a == null) continue;
                try { a.Tick(dt); }
                catch (Exception ex) { _engine.ReportScriptException(a, "Animator", ex); }
            }
        }
        finally
        {
            _advancing = false;
            if (_holes)
            {
                _animators.RemoveAll(static a => a == null);
                _holes = false;
            }
        }
    }
}
