using System.Runtime.CompilerServices;

namespace Piolet.Platform.Animation;

/// <summary>
/// Plays clips on its object and the object's descendants through named states, moves between
/// states on bool and trigger parameters, and calls clip events on the scripts of its own object
/// (<see cref="IAnimationEventReceiver"/>). A disabled animator neither advances nor writes.
/// Re-enabling it starts the default state again with parameters at their defaults, unless
/// <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    // Enough hops for a state chained through a few instant transitions; more is an authored loop.
    private const int MaxHopsPerFrame = 8;
    // A looping clip far shorter than a frame would otherwise spin through thousands of passes.
    private const int MaxLoopsPerFrame = 64;

    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameterList = new();
    private string? _defaultState;
    private float _speed = 1f;

    private AnimatorState? _current;
    private float _time;          // clip seconds into the current pass
    private int _loops;           // passes completed (looping clips)
    private bool _fromInclusive;  // the next advance fires events at exactly _time (a fresh start)
    private bool _finished;       // a non-looping clip reached its end and holds its last pose
    private int _generation;      // bumped on every state entry, so event dispatch can see a switch
    private bool _needsReset = true;
    private bool _wasEnabled;

    internal bool Registered;

    /// <summary>The state entered on start and on <see cref="Rebind"/>; the first state added if unset.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultState = value;
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Animator on '{Object?.Name}': speed {value} is not usable; keeping {_speed}.");
                return;
            }
            _speed = value;
        }
    }

    public bool KeepStateOnDisable { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameterList;

    public AnimatorState? CurrentState
    {
        get { if (_needsReset) ResetToDefault(); return _current; }
    }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Clip seconds into the current pass of the current state.</summary>
    public float StateTime => _time;

    /// <summary>Passes of the current state so far (1.5 = halfway through the second pass; 1 once a clip has ended).</summary>
    public float NormalizedTime
    {
        get
        {
            float len = _current?.Clip?.Length ?? 0f;
            if (len <= 0f) return _current == null ? 0f : 1f;
            return _loops + _time / len;
        }
    }

    /// <summary>A non-looping clip has played to its end and holds its last pose.</summary>
    public bool IsFinished => _finished;

    public bool IsInState(string state) => CurrentState is { } s && s.Name == state;

    // ----- building -----

    /// <summary>Adds a state, or replaces the clip and speed of one of the same name.</summary>
    public AnimatorState? AddState(string name, AnimationClip clip, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning($"Animator on '{Object?.Name}': a state needs a name; not added."); return null; }
        if (_byName.TryGetValue(name, out var existing))
        {
            Log.Warning($"Animator on '{Object?.Name}': state '{name}' was added twice; the later clip is used.");
            existing.Clip = clip;
            existing.Speed = speed;
            return existing;
        }
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        _byName[name] = state;
        return state;
    }

    public AnimatorState? GetState(string name) =>
        name != null && _byName.TryGetValue(name, out var s) ? s : null;

    public bool HasState(string name) => GetState(name) != null;

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var t = new AnimatorTransition(this, source, to);
        if (source == null)
        {
            Log.Warning($"Animator on '{Object?.Name}': a transition leaves state '{from}', which it does not have; it never fires.");
            return t; // detached, so a chain of calls on it stays harmless
        }
        source.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    public AnimatorParameter? AddBool(string name, bool defaultValue = false)
    {
        var p = ParameterFor(name, AnimatorParameterKind.Bool);
        if (p != null) { p.Default = defaultValue; p.Value = defaultValue; }
        return p;
    }

    public AnimatorParameter? AddTrigger(string name) => ParameterFor(name, AnimatorParameterKind.Trigger);

    internal AnimatorParameter? ParameterFor(string name, AnimatorParameterKind kind)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning($"Animator on '{Object?.Name}': a parameter needs a name."); return null; }
        if (_parameters.TryGetValue(name, out var p))
        {
            if (p.Kind == kind) return p;
            Log.Warning($"Animator on '{Object?.Name}': parameter '{name}' is a {p.Kind}, not a {kind}; ignored.");
            return null;
        }
        p = new AnimatorParameter(name, kind, false);
        _parameters[name] = p;
        _parameterList.Add(p);
        return p;
    }

    // ----- parameters -----

    /// <summary>Sets a bool, making it if it is new (a bool no transition reads is harmless).</summary>
    public void SetBool(string name, bool value)
    {
        var p = ParameterFor(name, AnimatorParameterKind.Bool);
        if (p != null) p.Value = value;
    }

    public bool GetBool(string name) =>
        name != null && _parameters.TryGetValue(name, out var p) && p.Kind == AnimatorParameterKind.Bool && p.Value;

    public void SetTrigger(string name)
    {
        var p = ParameterFor(name, AnimatorParameterKind.Trigger);
        if (p != null) p.Value = true;
    }

    public void ResetTrigger(string name)
    {
        var p = ParameterFor(name, AnimatorParameterKind.Trigger);
        if (p != null) p.Value = false;
    }

    /// <summary>The trigger is set and waiting for a transition to take it.</summary>
    public bool GetTrigger(string name) =>
        name != null && _parameters.TryGetValue(name, out var p) && p.Kind == AnimatorParameterKind.Trigger && p.Value;

    // ----- playing -----

    /// <summary>Switches to a state from its start; the state already playing carries on untouched.</summary>
    public void Play(string state) => Play(state, restart: false);

    /// <summary>Switches to a state; with <paramref name="restart"/> it starts again even if it is already playing.</summary>
    public void Play(string state, bool restart)
    {
        var target = GetState(state);
        if (target == null)
        {
            Log.Warning($"Animator on '{Object?.Name}': there is no state '{state}' to play; staying in '{_current?.Name}'.");
            return;
        }
        if (_needsReset) ResetToDefault();
        if (!restart && target == _current) return;
        Enter(target);
    }

    /// <summary>Plays a state from time 0, even the one already playing.</summary>
    public void Restart(string state) => Play(state, restart: true);

    /// <summary>
    /// Restarts the controller: targets of every track are looked up again, parameters return to
    /// their defaults and the default state starts from time 0.
    /// </summary>
    public void Rebind()
    {
        for (int i = 0; i < _states.Count; i++) _states[i].BoundVersion = -1;
        ResetParameters();
        ResetToDefault();
    }

    private void ResetParameters()
    {
        for (int i = 0; i < _parameterList.Count; i++) _parameterList[i].Reset();
    }

    // Enters the default state. Parameters are left alone: a trigger set before the first frame must survive it.
    private void ResetToDefault()
    {
        _needsReset = false;
        var start = GetState(DefaultState ?? "");
        if (start == null)
        {
            if (_defaultState != null)
                Log.Warning($"Animator on '{Object?.Name}': default state '{_defaultState}' does not exist.");
            _current = null;
            _generation++;
            return;
        }
        Enter(start);
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        _time = 0f;
        _loops = 0;
        _fromInclusive = true; // events at time 0 fire on the next advance
        _finished = false;
        _generation++;
    }

    // ----- lifetime -----

    protected internal override void OnEnable()
    {
        // The first enable keeps whatever was set up before it; later ones start over.
        if (_wasEnabled && !KeepStateOnDisable)
        {
            ResetParameters();
            _needsReset = true;
        }
        if (!_wasEnabled) ReserveTargets();
        _wasEnabled = true;
        Engine.Animation.Register(this);
    }

    // Each state's list of track targets is made at the first enable (the scene's build), not
    // when play first enters the state: a swing or a shake first played mid-level was 32-40 B
    // then. The targets themselves are still looked up on entry, as the tree may change until then.
    private void ReserveTargets()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            var clip = state.Clip;
            if (clip != null && state.Targets.Length != clip.Tracks.Count) state.Targets = new Transform?[clip.Tracks.Count];
        }
    }

    protected internal override void OnDisable() => Engine.Animation.Unregister(this);

    protected internal override void OnDestroy() => Engine.Animation.Unregister(this);

    // ----- the frame -----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Tick(float dt)
    {
        if (_needsReset) ResetToDefault();
        if (_current == null) return;
        float real = dt * _speed;
        for (int hop = 0; hop < MaxHopsPerFrame; hop++)
        {
            TryTransition();
            if (_current == null) return;
            if (real <= 0f && !_fromInclusive) break;
            int gen = _generation;
            real = AdvanceCurrent(real);
            if (!IsActiveAndEnabled || _current == null) return;
            if (gen != _generation) real = 0f; // a receiver switched state: the new one only gets its start events this frame
        }
        Sample();
    }

    private void TryTransition()
    {
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            var target = t.ResolveTarget();
            if (target == null || (target == _current && !t.CanTransitionToSelf)) continue;
            if (Ready(t)) { Take(t, target); return; }
        }
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            var target = t.ResolveTarget();
            if (target != null && Ready(t)) { Take(t, target); return; }
        }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.ExitTime.HasValue && NormalizedTime < t.ExitTime.GetValueOrDefault() - 1e-5f) return false;
        return t.ConditionsHold();
    }

    private void Take(AnimatorTransition t, AnimatorState target)
    {
        t.ConsumeTriggers();
        Enter(target);
    }

    // Moves the current state on by real seconds; returns the seconds left over when it stopped at an exit point.
    private float AdvanceCurrent(float real)
    {
        var clip = _current!.Clip;
        float speed = _current.Speed;
        if (clip == null) { _fromInclusive = false; _finished = true; return 0f; }
        float delta = real * speed;
        float left = 0f;
        float limit = NextExitPoint(clip.Length);
        if (delta > limit)
        {
            left = speed > 0f ? (delta - limit) / speed : 0f;
            delta = limit;
        }
        if (clip.Loop && clip.Length > 0f) AdvanceLooping(clip, delta);
        else AdvanceOnce(clip, delta);
        return left;
    }

    // Clip seconds until the nearest exit time ahead whose conditions already hold (so the step can stop there).
    private float NextExitPoint(float length)
    {
        float best = float.PositiveInfinity;
        if (length <= 0f) return best;
        float elapsed = _loops * length + _time;
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.ExitTime.HasValue) continue;
            float at = t.ExitTime.GetValueOrDefault() * length - elapsed;
            if (at > 0f && at < best && t.ConditionsHold() && t.ResolveTarget() != null) best = at;
        }
        return best;
    }

    private void AdvanceOnce(AnimationClip clip, float delta)
    {
        bool inclusive = _fromInclusive;
        _fromInclusive = false;
        if (_finished) return;
        float from = _time;
        float to = Math.Min(from + delta, clip.Length);
        _time = to;
        if (to >= clip.Length) _finished = true;
        FireEvents(clip, from, to, inclusive);
    }

    private void AdvanceLooping(AnimationClip clip, float delta)
    {
        float len = clip.Length;
        for (int pass = 0; ; pass++)
        {
            float from = _time;
            bool inclusive = _fromInclusive;
            _fromInclusive = false;
            float end = from + delta;
            if (end < len)
            {
                _time = end;
                FireEvents(clip, from, end, inclusive);
                return;
            }
            // Finish this pass, then carry on from the top of the next one.
            _time = 0f;
            _loops++;
            _fromInclusive = true;
            if (!FireEvents(clip, from, len, inclusive)) return;
            delta = end - len;
            if (pass == MaxLoopsPerFrame) delta %= len;
        }
    }

    // Fires events in (from, to], or [from, to] on a fresh start. False when a receiver switched state or switched us off.
    private bool FireEvents(AnimationClip clip, float from, float to, bool inclusive)
    {
        var events = clip.EventList;
        int gen = _generation;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t < from || (t == from && !inclusive)) continue;
            if (t > to) break;
            Dispatch(events[i].Name);
            if (gen != _generation || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    // Disabled scripts hear events too, so a script that switched itself off mid-strike still gets the closing hook.
    private void Dispatch(string name)
    {
        var comps = Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is not IAnimationEventReceiver receiver) continue;
            try { receiver.OnAnimationEvent(name); }
            catch (Exception ex) { Engine.ReportScriptException(c, "OnAnimationEvent(" + name + ")", ex); }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sample()
    {
        var state = _current;
        var clip = state?.Clip;
        if (state == null || clip == null) return;
        Bind(state, clip);
        var tracks = clip.Tracks;
        var targets = state.Targets;
        for (int i = 0; i < targets.Length && i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.Object.IsDestroyedOrPending) continue;
            tracks[i].Apply(target, _time);
        }
    }

    private void Bind(AnimatorState state, AnimationClip clip)
    {
        if (state.BoundClip == clip && state.BoundVersion == clip.Version) return;
        var tracks = clip.Tracks;
        if (state.Targets.Length != tracks.Count) state.Targets = new Transform[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            string path = tracks[i].Path;
            var target = path.Length == 0 ? Transform : Transform.Find(path);
            if (target == null)
                Log.Warning($"Animator on '{Object.Name}': clip '{clip.Name}' keys '{path}', which is not under it; that track is skipped.");
            state.Targets[i] = target;
        }
        state.BoundClip = clip;
        state.BoundVersion = clip.Version;
    }
}
