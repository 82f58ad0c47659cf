namespace Piolet.Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame, in the order they were enabled. Animators
/// enabled during the pass start next frame; ones disabled during it are skipped at once.
/// </summary>
public sealed class AnimationSystem
{
    private readonly ActiveSet<Animator> _animators;

    internal AnimationSystem(Engine engine)
    {
        _animators = new ActiveSet<Animator>(engine, "Animator", static (a, dt) => a.Tick(dt));
    }

    /// <summary>Animators currently enabled on active objects.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator animator) => _animators.Join(animator, ref animator.Registered);

    internal void Unregister(Animator animator) => _animators.Leave(animator, ref animator.Registered);

    internal void Advance(float dt) => _animators.Advance(dt);
}
