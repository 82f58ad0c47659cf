using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform.Animation;
using Piolet.Platform.Audio;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Platform;

/// <summary>
/// The engine: owns the scene's objects and runs the single-threaded frame loop.
/// One engine is current at a time; scene objects made without an explicit engine join it.
///
/// Frame order: queued input; fixed physics steps (physics hooks, bodies, triggers);
/// start hooks, per-frame hooks; routines, tweens and delayed calls, animators, particles;
/// late hooks and end-of-frame routines; deferred destruction and a pending scene load.
/// Adds and removes of scripts take effect at pass boundaries, never mid-loop.
/// </summary>
public sealed class Engine
{
    // Levels keep 120 to 150 roots; a finishing rock bursting its neighbours puts their
    // fragments at the top level, and growing the list then was a 2 KB array mid-level.
    private readonly List<SceneObject> _roots = new(512);
    private readonly List<Script> _scripts = new();
    private readonly List<Script> _scriptsAdded = new();
    private readonly List<Component> _pendingAwake = new();
    // Two lists taking turns: a round of destruction tears down one while OnDestroy hooks fill
    // the other. A level's end destroys a thousand objects and more in one round.
    private List<SceneObject> _destroyQueue = new(2048), _destroyRound = new(2048);
    private readonly List<Component> _componentDestroyQueue = new();
    // Effects and fading objects wait here; a finishing rock's burst alone puts 30-odd in at once.
    private readonly List<(SceneObject obj, float at, bool release)> _delayedDestroy = new(128);
    private readonly Dictionary<Template, Stack<SceneObject>> _pool = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<InputEvent> _input = new();
    private readonly ISceneRegistry? _scenes;
    private int _buildScope;
    private float _fixedAccumulator;
    private int _pendingScene = -1;
    private bool _inFlush;
    private readonly bool _collectBetweenScenes;

    public Engine(EngineOptions options)
    {
        options ??= new EngineOptions();
        _scenes = options.Scenes;
        _collectBetweenScenes = options.CollectBetweenScenes;
        Store = options.Store ?? new MemoryKeyValueStore();
        Random = new Rng(options.Seed);
        Services = options.Services ?? GameServices.Headless();
        Audio = new AudioSystem(options.AudioBackend ?? new RecordingAudioBackend());
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Particles = new ParticleSystems(this);
        Ui = new UiSystem(this);
        RenderSettings = new RenderSettings();
        Current = this;
    }

    /// <summary>The engine scripts and new objects belong to.</summary>
    public static Engine? Current { get; private set; }

    public Clock Time { get; } = new();
    public Rng Random { get; }
    public Screen Screen { get; } = new();
    public IKeyValueStore Store { get; }
    public GameServices Services { get; }
    public AudioSystem Audio { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public ParticleSystems Particles { get; }
    public UiSystem Ui { get; }
    public RenderSettings RenderSettings { get; }

    /// <summary>Build index of the scene being played, -1 before the first load.</summary>
    public int SceneIndex { get; private set; } = -1;

    /// <summary>Loads seen so far; lets callers tell a fresh scene from the old one.</summary>
    public int SceneLoads { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every live script, in creation order (includes disabled ones).</summary>
    public IReadOnlyList<Script> Scripts => _scripts;

    public void MakeCurrent() => Current = this;

    // ----- input -----

    public void QueueInput(InputEvent e) => _input.Enqueue(e);

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Frame(float seconds)
    {
        RunFrame(seconds);

        // 6. pending scene load. It runs here, after the frame's passes have returned, so no
        // script the passes last held is still referenced from their stack while the old scene
        // is collected.
        if (_pendingScene >= 0)
        {
            int index = _pendingScene;
            _pendingScene = -1;
            LoadNow(index);
            // The new scene's start hooks run before the renderer reads it, so its first drawn
            // frame already shows what they set up (labels, poses) rather than the bare build.
            RunStarts();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private void RunFrame(float seconds)
    {
        Current = this;
        Time.BeginFrame(seconds);

        // 1. input
        while (_input.Count > 0) Ui.HandleInput(_input.Dequeue());
        Flush();

        // 2. physics at a fixed step over scaled time
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Clock.FixedStep - 1e-6f && steps < 8)
        {
            _fixedAccumulator -= Clock.FixedStep;
            steps++;
            // The hook flag first: most of a level's scripts have no per-frame hook, and asking
            // whether one is active walks up its parents.
            for (int i = 0; i < _scripts.Count; i++)
            {
                var s = _scripts[i];
                if (s.Hooks.Fixed && s.Started && s.IsActiveAndEnabled) Call(s, Hook.Fixed);
            }
            Flush();
            Physics.Step(Clock.FixedStep);
            Flush();
        }
        if (steps == 8) _fixedAccumulator = 0f; // never spiral after a stall

        // 3. start hooks, then per-frame hooks
        RunStarts();
        for (int i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (s.Hooks.Update && s.Started && s.IsActiveAndEnabled) Call(s, Hook.Update);
        }
        Flush();

        // 4. routines, tweens and delayed calls, animators, particles
        Routines.ResumeTimed();
        Flush();
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Flush();
        Animation.Advance(Time.DeltaTime);
        Flush();
        Particles.Advance(Time.DeltaTime);
        ProcessDelayedDestroy();
        Flush();

        // 5. late hooks, end-of-frame routines
        for (int i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (s.Hooks.Late && s.Started && s.IsActiveAndEnabled) Call(s, Hook.Late);
        }
        Flush();
        Routines.ResumeEndOfFrame();
        Flush();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunStarts()
    {
        // Scripts made by a start hook get their own start hook in the same frame.
        for (int guard = 0; guard < 16; guard++)
        {
            Flush();
            bool any = false;
            for (int i = 0; i < _scripts.Count; i++)
            {
                var s = _scripts[i];
                if (s.Started || !s.IsActiveAndEnabled) continue;
                s.Started = true;
                any = true;
                Call(s, Hook.Start);
            }
            if (!any && _scriptsAdded.Count == 0) break;
        }
        Flush();
    }

    private enum Hook { Start, Update, Late, Fixed }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Call(Script s, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Start: s.Start(); break;
                case Hook.Update: s.Update(); break;
                case Hook.Late: s.LateUpdate(); break;
                case Hook.Fixed: s.FixedUpdate(); break;
            }
        }
        catch (Exception ex)
        {
            ReportScriptException(s, hook.ToString(), ex);
        }
    }

    /// <summary>Sends a trigger contact to every active script of an object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SendTrigger(SceneObject target, TriggerPhase phase, Collider other)
    {
        if (!target.MayHear(phase)) return;
        var comps = target.Components;
        bool seenActive = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s) continue;
            // Most scripts on a climber's limbs or a tile hear no contacts: their empty hooks are not called.
            if (!s.Hooks.Hears(phase)) continue;
            // Only an object with a script that hears this contact has its hierarchy walked (a
            // chasing snake's pieces on the cliff make a few hundred contacts a step, most with tiles).
            if (!seenActive)
            {
                if (!target.ActiveInHierarchy) return;
                seenActive = true;
            }
            if (!s.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: s.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: s.OnTriggerStay(other); break;
                    case TriggerPhase.Exit: s.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                ReportScriptException(s, "OnTrigger" + phase, ex);
            }
        }
    }

    private readonly Dictionary<string, int> _thrown = new(StringComparer.Ordinal);

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    /// <summary>Logs a script's exception and hands it to the crash reporter; the frame goes on.</summary>
    public void ReportScriptException(Component? where, string hook, Exception ex)
    {
        string who = where == null ? hook : $"{where.GetType().Name}.{hook} on '{where.Object?.Name}'";
        // A hook that throws every frame must not fill the log: the first throw is logged whole,
        // repeats of the same throw only at 10, 100, 1000... occurrences.
        string key = who + "|" + ex.GetType().FullName + "|" + ex.Message;
        if (_thrown.Count >= 1024 && !_thrown.ContainsKey(key)) _thrown.Clear();
        _thrown.TryGetValue(key, out int seen);
        if (seen < int.MaxValue) _thrown[key] = ++seen;
        if (seen == 1) Log.Error($"{who} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        else if (IsPowerOfTen(seen)) Log.Error($"{who} has thrown {ex.GetType().Name}: {ex.Message} {seen} times");
        try { Services.CrashReporter.RecordNonFatal(ex, who); }
        catch { /* the reporter must never take the game down */ }
    }

    // ----- objects and components -----

    internal void RegisterObject(SceneObject obj)
    {
        _roots.Add(obj);
        obj.InRoots = true;
    }

    internal void OnParentChanged(SceneObject obj, bool becameRoot)
    {
        SceneObject.ActivityChanged(); // the parent is already the new one: every answer below it may differ
        Physics.Reparented(obj.Transform);
        if (becameRoot)
        {
            if (!obj.InRoots) { _roots.Add(obj); obj.InRoots = true; }
        }
        else if (obj.InRoots)
        {
            // Fresh objects are usually the last root; look from the end.
            int i = _roots.LastIndexOf(obj);
            if (i >= 0) _roots.RemoveAt(i);
            obj.InRoots = false;
        }
    }

    internal void StartAgain(Script s)
    {
        if (s.IsDestroyed || s.Object == null || s.Object.Engine != this) return;
        s.Started = false;
        // At the next flush it leaves its place in the loop for the end, as a new one joins.
        if (s.Requeued || _scriptsAdded.Contains(s)) return;
        s.Requeued = true;
        LongLived.Add(_scriptsAdded, s);
    }

    internal void ComponentAdded(Component c)
    {
        if (c is Script s)
        {
            s.Hooks = ScriptHooks.Of(s);
            c.Object.HearsTriggers |= s.Hooks.TriggerPhases;
            LongLived.Add(_scriptsAdded, s);
        }
        else if (c is RigidBody) Physics.BodyComponentChanged();
        if (_buildScope > 0) { _pendingAwake.Add(c); return; }
        if (c.Object.ActiveInHierarchy && c.Enabled) ComponentBecameActive(c);
    }

    internal void ComponentBecameActive(Component c)
    {
        if (c.IsDestroyed || c.ActiveRegistered) return;
        if (_buildScope > 0 && !c.Awoken) return; // awoken when the build completes
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception ex) { ReportScriptException(c, "Awake", ex); }
            // Awake may have deactivated the object or destroyed the component.
            if (c.IsDestroyed || !c.Enabled || !c.Object.ActiveInHierarchy) return;
        }
        c.ActiveRegistered = true;
        try { c.OnEnable(); }
        catch (Exception ex) { ReportScriptException(c, "OnEnable", ex); }
    }

    internal void ComponentBecameInactive(Component c)
    {
        if (c.Object != null && !c.Object.ActiveInHierarchy && c is Script s) Routines.StopAll(s);
        if (!c.ActiveRegistered) return;
        c.ActiveRegistered = false;
        try { c.OnDisable(); }
        catch (Exception ex) { ReportScriptException(c, "OnDisable", ex); }
    }

    /// <summary>Makes objects created inside the scope wait with their creation hooks until it closes.</summary>
    public void BeginBuild() => _buildScope++;

    public void EndBuild()
    {
        if (_buildScope == 0) return;
        if (--_buildScope > 0) return;
        // Two-phase attach: every component made in the build gets its creation hook now.
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && c.Enabled && c.Object.ActiveInHierarchy) ComponentBecameActive(c);
        }
        _pendingAwake.Clear();
    }

    public SceneObject? Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, worldPlacement: false);

    /// <summary>
    /// Builds a fresh copy of a template at a world position and rotation, optionally under a parent.
    /// </summary>
    public SceneObject? Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, worldPlacement: true);

    private SceneObject? Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        if (template == null) { Log.Warning("Instantiate called without a template; nothing made."); return null; }
        BeginBuild();
        SceneObject root;
        try
        {
            root = new SceneObject(template.Name, null, this) { TemplateName = template.Name };
            try { template.Build(root); }
            catch (Exception ex) { Log.Error($"Template '{template.Name}' failed to build: {ex.Message}"); }
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            if (worldPlacement)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            if (template.Lifetime > 0f) Destroy(root, template.Lifetime);
        }
        finally { EndBuild(); }
        return root;
    }

    /// <summary>
    /// A short-lived object from a template with a <see cref="Template.Lifetime"/>: a pooled
    /// instance whose time is up is moved, activated and reused, else a new one is made. A burst
    /// on every strike then costs no allocation once the pool holds the few that overlap.
    /// Templates without a lifetime are simply instantiated.
    /// </summary>
    public SceneObject? Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (template == null) { Log.Warning("Spawn called without a template; nothing made."); return null; }
        if (!(template.Lifetime > 0f)) return Instantiate(template, position, rotation);
        SceneObject? obj = null;
        if (_pool.TryGetValue(template, out var free))
        {
            while (free.Count > 0 && obj == null)
            {
                var o = free.Pop();
                if (o.Alive() && o.Transform.Parent == null) obj = o;
            }
        }
        if (obj != null)
        {
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.SetActive(true);
        }
        else
        {
            BeginBuild();
            try
            {
                obj = new SceneObject(template.Name, null, this) { TemplateName = template.Name, PoolTemplate = template };
                try { template.Build(obj); }
                catch (Exception ex) { Log.Error($"Template '{template.Name}' failed to build: {ex.Message}"); }
                obj.Transform.Position = position;
                obj.Transform.Rotation = rotation;
            }
            finally { EndBuild(); }
        }
        _delayedDestroy.Add((obj, Time.Time + template.Lifetime, true));
        return obj;
    }

    /// <summary>
    /// Builds instances of a pooled template (one with a <see cref="Template.Lifetime"/>) ahead
    /// of need, so the pool holds at least <paramref name="waiting"/>: made at a level's start,
    /// the first bursts of play reuse them instead of building. They wait inactive and wake on
    /// their first spawn as a new one would (creation hooks included).
    /// </summary>
    public void Prewarm(Template template, int waiting)
    {
        if (template == null || !(template.Lifetime > 0f) || waiting <= 0) return;
        if (!_pool.TryGetValue(template, out var free)) _pool.Add(template, free = new Stack<SceneObject>(Math.Max(4, waiting)));
        int usable = 0;
        foreach (var o in free) if (o.Alive() && o.Transform.Parent == null) usable++;
        for (; usable < waiting; usable++)
        {
            BeginBuild();
            SceneObject obj;
            try
            {
                obj = new SceneObject(template.Name, null, this) { TemplateName = template.Name, PoolTemplate = template };
                try { template.Build(obj); }
                catch (Exception ex) { Log.Error($"Template '{template.Name}' failed to build: {ex.Message}"); }
                obj.SetActive(false); // before the build ends: no creation hook until its first spawn
            }
            finally { EndBuild(); }
            free.Push(obj);
        }
    }

    /// <summary>Back to the pool: inactive, kept for the next spawn of its template.</summary>
    private void Release(SceneObject obj)
    {
        var template = obj.PoolTemplate;
        if (template == null) { Destroy(obj); return; }
        obj.SetActive(false);
        if (!_pool.TryGetValue(template, out var free)) _pool.Add(template, free = new Stack<SceneObject>(4));
        free.Push(obj);
    }

    /// <summary>Destroys an object and its children at the end of the pass, or after a delay.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyedOrPending) return;
        if (delay > 0f) { _delayedDestroy.Add((obj, Time.Time + delay, false)); return; }
        bool wasActive = obj.ActiveInHierarchy;
        MarkPending(obj);
        if (wasActive) obj.PropagateActivity(false);
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c == null || c.IsDestroyed) return;
        ComponentBecameInactive(c);
        c.IsDestroyed = true;
        if (c is RigidBody) Physics.BodyComponentChanged();
        _componentDestroyQueue.Add(c);
    }

    private static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyedOrPending = true;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkPending(children[i].Object);
    }

    /// <summary>Keeps a root object (or the root of an object) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj == null) return;
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    private void ProcessDelayedDestroy()
    {
        if (_delayedDestroy.Count == 0) return;
        float now = Time.Time;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at, release) = _delayedDestroy[i];
            if (obj.IsDestroyedOrPending) { _delayedDestroy.RemoveAt(i); continue; }
            if (now < at) continue;
            _delayedDestroy.RemoveAt(i);
            if (release) Release(obj);
            else Destroy(obj);
        }
    }

    /// <summary>Pass boundary: deferred destruction, then newly added scripts join the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Flush()
    {
        if (_inFlush) return;
        _inFlush = true;
        try
        {
            for (int guard = 0; guard < 8 && (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0); guard++)
            {
                for (int i = 0; i < _componentDestroyQueue.Count; i++) TearDownComponent(_componentDestroyQueue[i]);
                _componentDestroyQueue.Clear();
                // OnDestroy hooks may destroy more: they queue for the next round.
                var round = _destroyQueue;
                _destroyQueue = _destroyRound;
                _destroyQueue.Clear();
                _destroyRound = round;
                for (int i = 0; i < round.Count; i++) TearDown(round[i], detach: true);
                round.Clear();
            }
            if (_scriptsAdded.Count > 0)
            {
                for (int i = 0; i < _scriptsAdded.Count; i++)
                {
                    var s = _scriptsAdded[i];
                    if (s.Requeued) { s.Requeued = false; _scripts.Remove(s); }
                    if (!s.IsDestroyed) LongLived.Add(_scripts, s);
                }
                _scriptsAdded.Clear();
            }
            if (_scriptsRemoved)
            {
                _scripts.RemoveAll(static s => s.IsDestroyed);
                _scriptsRemoved = false;
            }
        }
        finally { _inFlush = false; }
    }

    private bool _scriptsRemoved;

    private void TearDown(SceneObject obj, bool detach)
    {
        if (obj.Destroyed) return;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) TearDown(children[i].Object, detach: false);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.ActiveRegistered)
            {
                c.ActiveRegistered = false;
                try { c.OnDisable(); } catch (Exception ex) { ReportScriptException(c, "OnDisable", ex); }
            }
            c.IsDestroyed = true;
            if (c is RigidBody) Physics.BodyComponentChanged();
            if (c.Awoken)
            {
                try { c.OnDestroy(); } catch (Exception ex) { ReportScriptException(c, "OnDestroy", ex); }
            }
            c.Released();
            if (c is Script) _scriptsRemoved = true;
        }
        Routines.StopAllOn(obj);
        obj.Destroyed = true;
        obj.IsDestroyedOrPending = true;
        if (detach)
        {
            obj.Transform.LeaveParentTornDown();
            if (obj.InRoots)
            {
                int i = _roots.LastIndexOf(obj);
                if (i >= 0) _roots.RemoveAt(i);
                obj.InRoots = false;
            }
        }
        Transform.Touch();
    }

    private void TearDownComponent(Component c)
    {
        if (c.Awoken)
        {
            try { c.OnDestroy(); } catch (Exception ex) { ReportScriptException(c, "OnDestroy", ex); }
        }
        c.Released();
        c.Object.Components.Remove(c);
        if (c is Script) _scriptsRemoved = true;
    }

    // ----- finding -----

    /// <summary>An active object anywhere in the scene by name, depth-first over roots.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var t = FindActive(r.Transform, name);
            if (t != null) return t;
        }
        return null;
    }

    private static SceneObject? FindActive(Transform t, string name)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].Object;
            if (!o.ActiveInHierarchy) continue;
            if (o.Name == name) return o;
            var d = FindActive(children[i], name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>The first live component of a type anywhere in the scene (active objects only).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ----- scenes -----

    private readonly List<SceneObject> _unloading = new(512);
    private bool _toreDown;

    private static void Dismantle(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Dismantle(children[i].Object);
        children.Clear();
        obj.Components.Clear();
    }

    // Kept out of line so none of the old scene's objects is left in a stack slot of the load.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TearDownScene()
    {
        _unloading.Clear();
        _toreDown = false;
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (_roots[i].Persistent) continue;
            _unloading.Add(_roots[i]);
            _toreDown = true;
            Destroy(_roots[i]);
        }
        Flush();
        // Taken apart once every hook has run: a stale reference to one old object (a list's
        // backing array left behind when it grew, still counted in an older generation) then
        // keeps that object alive for a while, not the whole scene through it.
        for (int i = 0; i < _unloading.Count; i++) Dismantle(_unloading[i]);
        _unloading.Clear();
        _delayedDestroy.RemoveAll(static d => !d.obj.Persistent);
        Tweens.OnSceneUnloaded();
        Physics.OnSceneUnloaded();
        Ui.OnSceneUnloaded();
        Routines.DropFinished();
        _pool.Clear(); // its objects went with the scene
        if (_toreDown) _scenes?.TornDown();
    }

    /// <summary>
    /// Collects the youngest generation between two scenes, when the old scene is garbage and
    /// the new one not yet built: a level is 0.6-1.2 MB of objects that live for one attempt,
    /// and left to the collector's own timing the first generation fills to about 16 MB over
    /// four minutes before its first collection, which then carries the scene alive at that
    /// moment into the older generations. Here almost nothing survives (a few KB), and it
    /// takes well under a millisecond of a load.
    /// </summary>
    private static void CollectBetweenScenes() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    /// <summary>Asks for a scene; it loads at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (_scenes == null || !_scenes.Has(buildIndex))
        {
            Log.Error($"There is no scene with build index {buildIndex}; staying in the current scene.");
            return;
        }
        _pendingScene = buildIndex;
    }

    /// <summary>Loads a scene at once (start-up; tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (_scenes == null || !_scenes.Has(buildIndex))
        {
            Log.Error($"There is no scene with build index {buildIndex}.");
            return;
        }
        LoadNow(buildIndex);
    }

    private void LoadNow(int index)
    {
        Current = this;
        TearDownScene();
        if (_collectBetweenScenes && _toreDown) CollectBetweenScenes();
        _fixedAccumulator = 0f;
        // Every scene starts at normal speed, whatever slowed the last one down.
        Time.TimeScale = 1f;
        Time.SceneLoaded();
        SceneIndex = index;
        SceneLoads++;
        BeginBuild();
        try { _scenes?.Build(index, this); }
        catch (Exception ex) { Log.Error($"Scene {index} failed to build: {ex}"); }
        finally { EndBuild(); }
        Flush();
    }
}
