using System.Runtime.CompilerServices;
using System.Numerics;

namespace Piolet.Platform.Tweens;

/// <summary>
/// Tweens and delayed calls. Each gets an integer id unique for the life of the process.
///
/// Order within an advance: tweens started since the last advance join (in the order they were
/// started); every tween steps; then the completion callbacks of those that finished run in the
/// order they finished within the frame, ties in the order they were started. A finished tween
/// is removed before its callback runs. Anything started from a callback waits for the next advance.
/// </summary>
public sealed class TweenEngine
{
    public const int DefaultCapacity = 128;

    // Process-wide, so an id never names two tweens even across engines.
    private static int s_lastId;

    private readonly Engine _engine;
    private readonly List<TweenRecord> _active = new();
    private readonly List<TweenRecord> _pending = new();
    private readonly List<TweenRecord> _completing = new();
    private readonly Stack<TweenRecord> _pool = new();
    private readonly Dictionary<int, TweenRecord> _live = new();
    private int _capacity;
    private bool _warnedCapacity;
    private bool _advancing;

    internal TweenEngine(Engine engine)
    {
        _engine = engine;
        SetCapacity(DefaultCapacity);
    }

    /// <summary>Tweens and delayed calls not yet over.</summary>
    public int Count => _live.Count;

    public int Capacity => _capacity;

    /// <summary>
    /// How many tweens run at once in normal play; records for that many are made now so play
    /// does not allocate. Going over logs one warning and grows.
    /// </summary>
    public void SetCapacity(int capacity)
    {
        if (capacity < 1)
        {
            Log.Warning($"Tween capacity {capacity} makes no sense; keeping {_capacity}.");
            return;
        }
        _capacity = capacity;
        _live.EnsureCapacity(capacity);
        _active.EnsureCapacity(capacity);
        _pending.EnsureCapacity(capacity);
        _completing.EnsureCapacity(capacity);
        for (int have = _pool.Count + _live.Count; have < capacity; have++) _pool.Push(NewRecord());
    }

    // ----- starting tweens -----

    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        StartTransform(TweenKind.Move, target, to, duration);

    public Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        StartTransform(TweenKind.MoveLocal, target, to, duration);

    /// <summary>Moves one world axis, leaving the others to whatever else moves them.</summary>
    public Tween MoveX(Transform target, float to, float duration) => StartAxis(TweenKind.MoveX, 0, target, to, duration);
    public Tween MoveY(Transform target, float to, float duration) => StartAxis(TweenKind.MoveY, 1, target, to, duration);
    public Tween MoveZ(Transform target, float to, float duration) => StartAxis(TweenKind.MoveZ, 2, target, to, duration);

    public Tween MoveLocalX(Transform target, float to, float duration) => StartAxis(TweenKind.MoveLocalX, 0, target, to, duration);
    public Tween MoveLocalY(Transform target, float to, float duration) => StartAxis(TweenKind.MoveLocalY, 1, target, to, duration);
    public Tween MoveLocalZ(Transform target, float to, float duration) => StartAxis(TweenKind.MoveLocalZ, 2, target, to, duration);

    /// <summary>Turns to world Euler angles in degrees, by the shortest way between the two rotations.</summary>
    public Tween Rotate(Transform target, Vector3 toEulerDegrees, float duration) =>
        StartRotation(TweenKind.Rotate, target, toEulerDegrees, duration);

    public Tween RotateLocal(Transform target, Vector3 toEulerDegrees, float duration) =>
        StartRotation(TweenKind.RotateLocal, target, toEulerDegrees, duration);

    /// <summary>Scales (local scale).</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        StartTransform(TweenKind.Scale, target, to, duration);

    public Tween Alpha(IAlphaTweenTarget target, float to, float duration)
    {
        if (target == null) return Refuse(nameof(Alpha), "no target");
        if (!float.IsFinite(to)) return Refuse(nameof(Alpha), $"alpha {to}");
        var r = Create(TweenKind.Alpha, duration);
        r.AlphaTarget = target;
        r.Owner = OwnerOf(target);
        r.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(r);
    }

    public Tween Color(IColorTweenTarget target, Color to, float duration)
    {
        if (target == null) return Refuse(nameof(Color), "no target");
        if (!float.IsFinite(to.R) || !float.IsFinite(to.G) || !float.IsFinite(to.B) || !float.IsFinite(to.A))
            return Refuse(nameof(Color), $"colour {to}");
        var r = Create(TweenKind.Color, duration);
        r.ColorTarget = target;
        r.Owner = OwnerOf(target);
        r.To = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(r);
    }

    /// <summary>A number from one value to another, handed to <paramref name="onValue"/> every step.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        if (!float.IsFinite(from) || !float.IsFinite(to)) return Refuse(nameof(Value), $"values {from} to {to}");
        var r = Create(TweenKind.Value, duration);
        r.From = new Vector4(from, 0f, 0f, 0f);
        r.To = new Vector4(to, 0f, 0f, 0f);
        r.OnFloat = onValue;
        return new Tween(r);
    }

    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        if (!MathX.IsFinite(from) || !MathX.IsFinite(to)) return Refuse(nameof(Value), $"values {from} to {to}");
        var r = Create(TweenKind.Vector, duration);
        r.From = new Vector4(from, 0f);
        r.To = new Vector4(to, 0f);
        r.OnVector = onValue;
        return new Tween(r);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>: a tween with no target.</summary>
    public Tween DelayedCall(float seconds, Action action)
    {
        var r = Create(TweenKind.Call, seconds);
        r.OnComplete = action;
        return new Tween(r);
    }

    // ----- controlling tweens by id (unknown or finished ids do nothing) -----

    public bool IsRunning(int id) => _live.ContainsKey(id);

    public bool IsPaused(int id) => _live.TryGetValue(id, out var r) && r.Paused;

    public void Pause(int id)
    {
        if (_live.TryGetValue(id, out var r)) r.Paused = true;
    }

    public void Resume(int id)
    {
        if (_live.TryGetValue(id, out var r)) r.Paused = false;
    }

    /// <summary>Stops a tween where it is; its completion callback does not run.</summary>
    public bool Cancel(int id)
    {
        if (!_live.TryGetValue(id, out var r)) return false;
        Kill(r);
        return true;
    }

    /// <summary>Cancels every tween moving a transform. Returns how many.</summary>
    public int CancelAll(Transform target) => target == null ? 0 : CancelWhere(target, null, null);

    /// <summary>Cancels every tween tied to an object: its transform, its alpha and colour targets, owned calls.</summary>
    public int CancelAll(SceneObject owner) => owner == null ? 0 : CancelWhere(null, owner, null);

    /// <summary>Cancels every tween driving a target (a transform, an alpha or a colour target).</summary>
    public int CancelTarget(object target) => target == null ? 0 : CancelWhere(null, null, target);

    /// <summary>Cancels everything, persistent tweens included.</summary>
    public void CancelAll()
    {
        KillAll(_active, keepPersistent: false);
        KillAll(_pending, keepPersistent: false);
    }

    /// <summary>What a tween is doing, or null when the id is unknown or the tween is over.</summary>
    public TweenInfo? Describe(int id)
    {
        if (!_live.TryGetValue(id, out var r)) return null;
        Vector4 start = r.From;
        if (!r.Started)
        {
            try { r.ReadCurrent(out start, out _); }
            catch (Exception ex) { _engine.ReportScriptException(null, "tween target", ex); }
        }
        return new TweenInfo
        {
            Id = r.Id,
            Kind = r.Kind,
            Transform = r.IsTransformKind ? r.Transform : null!,
            Start = new Vector3(start.X, start.Y, start.Z),
            End = new Vector3(r.To.X, r.To.Y, r.To.Z),
            Duration = r.Duration,
            Elapsed = r.Elapsed,
            Delay = r.Delay,
            Leg = r.Leg,
            Loop = r.Loop,
            Started = r.Started,
            Paused = r.Paused,
        };
    }

    // ----- the engine's calls -----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(float dt, float unscaledDt)
    {
        if (_advancing) return; // a callback that somehow steps the engine again must not nest
        if (!(dt >= 0f) || !float.IsFinite(dt)) dt = 0f;
        if (!(unscaledDt >= 0f) || !float.IsFinite(unscaledDt)) unscaledDt = 0f;
        _advancing = true;
        try
        {
            // Tweens started since the last advance join now; any started from here on wait.
            for (int i = 0; i < _pending.Count; i++)
            {
                var r = _pending[i];
                if (r.Dead) Recycle(r); else _active.Add(r);
            }
            _pending.Clear();

            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _active[i];
                if (r.Dead) continue;
                if (r.Owner != null && r.Owner.IsDestroyedOrPending) { Kill(r); continue; }
                if (r.Paused) continue;
                Step(r, r.IgnoreTimeScale ? unscaledDt : dt);
            }

            RunCompletions();

            int keep = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var r = _active[i];
                if (r.Dead) Recycle(r); else _active[keep++] = r;
            }
            _active.RemoveRange(keep, _active.Count - keep);
        }
        finally { _advancing = false; }
    }

    /// <summary>
    /// Drops every tween and delayed call except those marked persistent and those whose target's
    /// root object survives the load.
    /// </summary>
    internal void OnSceneUnloaded()
    {
        KillAll(_active, keepPersistent: true);
        KillAll(_pending, keepPersistent: true);
    }

    // ----- inside -----

    internal static float SafeSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"A {what} of {seconds} seconds makes no sense; using 0.");
        return 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Step(TweenRecord r, float dt)
    {
        float frameDt = dt;
        if (r.Delay > 0f)
        {
            r.Delay -= dt;
            if (r.Delay > 0f) return;
            dt = -r.Delay; // what is left of the frame after the wait
            r.Delay = 0f;
        }

        bool done = false;
        float over = 0f;
        try
        {
            if (!r.Started)
            {
                r.Started = true;
                r.CaptureStart();
            }
            r.Elapsed += dt;
            if (r.Duration <= 0f)
            {
                // A leg of no length ends on the advance it starts.
                int ended = r.Leg;
                done = !r.NextLeg();
                over = r.Elapsed;
                r.Elapsed = 0f;
                r.Apply(r.LegFraction(ended, 1f));
            }
            else
            {
                int guard = 0;
                while (r.Elapsed >= r.Duration)
                {
                    int ended = r.Leg;
                    if (!r.NextLeg())
                    {
                        done = true;
                        over = r.Elapsed - r.Duration;
                        r.Elapsed = r.Duration;
                        r.Apply(r.LegFraction(ended, 1f));
                        break;
                    }
                    r.Elapsed -= r.Duration;
                    // A tiny looping duration against a long frame: skip whole legs at once.
                    if (++guard == 64) r.Elapsed %= r.Duration;
                }
                if (!done) r.Apply(r.LegFraction(r.Leg, r.Elapsed / r.Duration));
            }
            r.OnUpdate?.Invoke();
        }
        catch (Exception ex)
        {
            _engine.ReportScriptException(null, "tween callback", ex);
        }

        if (done && !r.Dead)
        {
            r.Completing = true;
            r.Due = frameDt > 0f ? Math.Clamp(1f - over / frameDt, 0f, 1f) : 0f;
            _completing.Add(r);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunCompletions()
    {
        var list = _completing;
        if (list.Count == 0) return;
        // Stable insertion sort on where in the frame each finished; ties keep their start order.
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Due > x.Due) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Dead) continue; // cancelled by an earlier callback
            bool gone = r.Owner != null && r.Owner.IsDestroyedOrPending;
            var callback = r.OnComplete;
            Kill(r); // dead before its own callback runs
            if (gone || callback == null) continue;
            try { callback(); }
            catch (Exception ex) { _engine.ReportScriptException(null, "tween callback", ex); }
        }
        list.Clear();
    }

    private TweenRecord Create(TweenKind kind, float duration)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : NewRecord();
        r.Id = Interlocked.Increment(ref s_lastId);
        r.Dead = false;
        r.Kind = kind;
        r.Duration = SafeSeconds(duration, kind == TweenKind.Call ? "delayed call" : "tween duration");
        _live.Add(r.Id, r);
        _pending.Add(r);
        if (_live.Count > _capacity && !_warnedCapacity)
        {
            _warnedCapacity = true;
            Log.Warning($"More than {_capacity} tweens are running at once; the tween pool grows. " +
                        "Raise SetCapacity at start-up if this is normal play.");
        }
        return r;
    }

    private Tween StartTransform(TweenKind kind, Transform target, Vector3 to, float duration)
    {
        if (target == null) return Refuse(kind.ToString(), "no transform");
        if (!MathX.IsFinite(to)) return Refuse(kind.ToString(), $"target {to}");
        var r = Create(kind, duration);
        r.Transform = target;
        r.Owner = target.Object;
        r.To = new Vector4(to, 0f);
        return new Tween(r);
    }

    private Tween StartAxis(TweenKind kind, int axis, Transform target, float to, float duration)
    {
        if (target == null) return Refuse(kind.ToString(), "no transform");
        if (!float.IsFinite(to)) return Refuse(kind.ToString(), $"target {to}");
        var r = Create(kind, duration);
        r.Axis = axis;
        r.Transform = target;
        r.Owner = target.Object;
        r.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(r);
    }

    private Tween StartRotation(TweenKind kind, Transform target, Vector3 toEulerDegrees, float duration)
    {
        if (target == null) return Refuse(kind.ToString(), "no transform");
        if (!MathX.IsFinite(toEulerDegrees)) return Refuse(kind.ToString(), $"angles {toEulerDegrees}");
        var r = Create(kind, duration);
        r.Transform = target;
        r.Owner = target.Object;
        r.To = new Vector4(toEulerDegrees, 0f);
        r.ToRotation = MathX.Euler(toEulerDegrees);
        return new Tween(r);
    }

    private static Tween Refuse(string what, string why)
    {
        Log.Warning($"Tweens.{what} was given {why}; no tween started.");
        return default;
    }

    private SceneObject? OwnerOf(IAlphaTweenTarget target)
    {
        try { return target.TweenOwner; }
        catch (Exception ex) { _engine.ReportScriptException(null, "tween target", ex); return null; }
    }

    private SceneObject? OwnerOf(IColorTweenTarget target)
    {
        try { return target.TweenOwner; }
        catch (Exception ex) { _engine.ReportScriptException(null, "tween target", ex); return null; }
    }

    private int CancelWhere(Transform? transform, SceneObject? owner, object? target)
    {
        return CancelIn(_active, transform, owner, target) + CancelIn(_pending, transform, owner, target);
    }

    private int CancelIn(List<TweenRecord> list, Transform? transform, SceneObject? owner, object? target)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Dead) continue;
            bool hit = transform != null ? r.Transform == transform
                : owner != null ? r.Owner == owner
                : ReferenceEquals(r.Transform, target) || ReferenceEquals(r.AlphaTarget, target) ||
                  ReferenceEquals(r.ColorTarget, target);
            if (!hit) continue;
            Kill(r);
            n++;
        }
        return n;
    }

    private void KillAll(List<TweenRecord> list, bool keepPersistent)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Dead) continue;
            if (keepPersistent && SurvivesLoad(r)) continue;
            Kill(r);
        }
    }

    private static bool SurvivesLoad(TweenRecord r)
    {
        if (r.Persistent) return true;
        var o = r.Owner;
        if (o == null || o.IsDestroyedOrPending) return false;
        while (o.Parent != null) o = o.Parent;
        return o.Persistent;
    }

    /// <summary>Ends a tween at once: its id dies now, its record is reused after the advance.</summary>
    private void Kill(TweenRecord r)
    {
        _live.Remove(r.Id);
        r.Dead = true;
        r.Completing = false;
        r.Release();
    }

    private void Recycle(TweenRecord r)
    {
        r.Reset();
        _pool.Push(r);
    }

    private static TweenRecord NewRecord()
    {
        var r = new TweenRecord();
        r.Reset();
        return r;
    }
}
