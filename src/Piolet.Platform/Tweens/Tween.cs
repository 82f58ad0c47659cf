namespace Piolet.Platform.Tweens;

/// <summary>
/// Handle of a tween just started, with fluent setters:
/// <c>int id = Tweens.MoveLocalY(t, 3f, 0.7f).SetEase(curve).SetPingPong().Id;</c>
/// Setters on a tween that is over (or on the empty handle a bad call returns) do nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRecord _record;

    /// <summary>Unique for the life of the process; 0 for the empty handle.</summary>
    public readonly int Id;

    internal Tween(TweenRecord record)
    {
        _record = record;
        Id = record.Id;
    }

    /// <summary>The tween has not finished, been cancelled or been dropped.</summary>
    public bool IsRunning => _record != null && _record.IsLive(Id);

    public static implicit operator int(Tween tween) => tween.Id;

    public Tween SetEase(Ease ease)
    {
        if (IsRunning) _record.Ease = ease;
        return this;
    }

    /// <summary>Eases by an authored curve over progress 0..1; a null curve means linear.</summary>
    public Tween SetEase(Curve curve)
    {
        if (IsRunning) _record.Ease = curve;
        return this;
    }

    public Tween SetEase(Easing easing)
    {
        if (IsRunning) _record.Ease = easing;
        return this;
    }

    /// <summary>Seconds to wait before moving; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsRunning) _record.Delay = TweenEngine.SafeSeconds(seconds, "tween delay");
        return this;
    }

    /// <summary>Loops of a kind; <paramref name="count"/> 0 or less loops for ever.</summary>
    public Tween SetLoops(LoopMode mode, int count = 0)
    {
        if (!IsRunning) return this;
        if (mode != LoopMode.None && mode != LoopMode.PingPong && mode != LoopMode.Restart)
        {
            Log.Warning($"Unknown loop mode {(int)mode}; the tween plays once.");
            mode = LoopMode.None;
        }
        _record.Loop = mode;
        _record.LoopCount = count;
        return this;
    }

    /// <summary>
    /// Start to end, then back, for ever or for <paramref name="roundTrips"/> there-and-backs
    /// (then it completes at its start value).
    /// </summary>
    public Tween SetPingPong(int roundTrips = 0) => SetLoops(LoopMode.PingPong, roundTrips);

    /// <summary>Plays from the start again each time, for ever or <paramref name="plays"/> times in all.</summary>
    public Tween SetRestart(int plays = 0) => SetLoops(LoopMode.Restart, plays);

    /// <summary>Runs once the tween has finished; not when it is cancelled or its target is destroyed.</summary>
    public Tween SetOnComplete(Action onComplete)
    {
        if (IsRunning) _record.OnComplete = onComplete;
        return this;
    }

    /// <summary>Runs after every step that moves the tween.</summary>
    public Tween SetOnUpdate(Action onUpdate)
    {
        if (IsRunning) _record.OnUpdate = onUpdate;
        return this;
    }

    /// <summary>Runs on real time, untouched by the time scale (menus while the game is frozen).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (IsRunning) _record.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Keeps the tween across scene loads even when its target is not persistent.</summary>
    public Tween SetPersistent(bool persistent = true)
    {
        if (IsRunning) _record.Persistent = persistent;
        return this;
    }

    /// <summary>
    /// Ties the tween to an object: it is dropped when the object is destroyed, and kept across
    /// loads when the object's root is persistent. Mostly for value tweens and delayed calls.
    /// </summary>
    public Tween SetOwner(SceneObject owner)
    {
        if (IsRunning) _record.Owner = owner;
        return this;
    }

    public override string ToString() => $"Tween {Id}";
}
