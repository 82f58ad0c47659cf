using System.Collections;
using Piolet.Platform.Physics;
using Piolet.Platform.Storage;
using Piolet.Platform.Tweens;

namespace Piolet.Platform;

/// <summary>
/// Base class of scene scripts. The engine calls the hooks in the frame order of the loop;
/// an exception from one hook ends that hook only.
/// </summary>
public abstract class Script : Component
{
    internal ScriptHooks Hooks;

    /// <summary>Scene-start hook: once, before the script's first per-frame hook.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>Physics-step hook, every fixed 0.02 s of scaled time.</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Runs this script's start hook again at the next start pass, in the place in the loop a
    /// newly made script takes: an object kept and shown again then decides afresh (a random
    /// pick, say) at the very moment a new copy of it would have.
    /// </summary>
    public void StartAgain() => Engine.StartAgain(this);

    internal bool Requeued;

    // Shortcuts to the engine's facilities.
    protected Clock Time => Engine.Time;
    protected Rng Random => Engine.Random;
    protected TweenEngine Tweens => Engine.Tweens;
    protected IKeyValueStore Store => Engine.Store;
    protected PhysicsWorld Physics => Engine.Physics;

    /// <summary>Starts a routine now: it runs to its first wait at once.</summary>
    public Routine? StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Starts a routine made ahead with <see cref="Routine.Prepare"/>; null if it was started before.</summary>
    public Routine? StartRoutine(Routine prepared) => Engine.Routines.StartPrepared(prepared);

    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Destroys an object at the end of the pass, or after a delay in seconds.</summary>
    protected void Destroy(SceneObject obj, float delay = 0f) => Engine.Destroy(obj, delay);

    protected void Destroy(Component component) => Engine.Destroy(component);

    protected SceneObject? Instantiate(Template template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    protected SceneObject? Instantiate(Template template, Transform? parent = null) =>
        Engine.Instantiate(template, parent);
}
