namespace Piolet.Platform;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform and components.
/// Objects belong to the engine that is current when they are made.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null, Engine? engine = null)
    {
        Name = name ?? "Object";
        Engine = engine ?? parent?.Engine ?? Engine.Current
                 ?? throw new InvalidOperationException("No engine is running to own a new scene object.");
        Transform = new Transform(this);
        Engine.RegisterObject(this);
        if (parent != null) Transform.SetParent(parent.Transform, keepWorld: false);
    }

    public string Name { get; set; }

    /// <summary>The surface tag: what an axe ray or a trigger learns of this object.</summary>
    public string Tag { get; set; } = "Untagged";

    public Engine Engine { get; }
    public Transform Transform { get; }

    /// <summary>
    /// The trigger phases (bits of 1 &lt;&lt; <see cref="Physics.TriggerPhase"/>) some script attached here
    /// overrides a hook for, set as scripts are attached and never cleared: a contact in a phase
    /// nothing here hears is not sent (level 55's snake pieces hear only a first touch, and stay
    /// on about 180 wall tiles a step).
    /// </summary>
    internal int HearsTriggers;

    internal bool MayHear(Physics.TriggerPhase phase) => (HearsTriggers & (1 << (int)phase)) != 0;
    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>Survives scene loads (root objects only).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>Destroy has been asked for; the object no longer counts as existing.</summary>
    public bool IsDestroyedOrPending
    {
        get => _destroyedOrPending;
        internal set
        {
            if (_destroyedOrPending == value) return;
            _destroyedOrPending = value;
            ActivityChanged();
        }
    }

    private bool _destroyedOrPending;

    /// <summary>The object has been torn down at the end of a pass.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>When the object was made by a template, the template's name.</summary>
    public string? TemplateName { get; internal set; }

    /// <summary>The template whose pool this object returns to (made by <see cref="Engine.Spawn"/>), else null.</summary>
    internal Template? PoolTemplate { get; set; }

    public bool ActiveSelf => _activeSelf;

    // The answer below as of the activity count: every script's hooks ask it each frame, and it
    // walks up the parents; it changes only when some object is switched on or off, re-parented
    // or destroyed, and each of those moves the count on. One count for every engine, so a parent
    // of another engine's object cannot leave its answer standing.
    private static int s_activityCount;
    private int _activityStamp = -1;
    private bool _activeInHierarchy;

    /// <summary>Some object was switched on or off, re-parented or destroyed: every remembered activity is asked again.</summary>
    internal static void ActivityChanged() => Interlocked.Increment(ref s_activityCount);

    public bool ActiveInHierarchy
    {
        get
        {
            int stamp = s_activityCount;
            if (_activityStamp == stamp) return _activeInHierarchy;
            bool active = !_destroyedOrPending;
            for (var o = this; active && o != null; o = o.Parent)
                if (!o._activeSelf) active = false;
            _activeInHierarchy = active;
            _activityStamp = stamp;
            return active;
        }
    }

    internal List<Component> Components => _components;

    /// <summary>Colliders of this object in the physics world, so a moved object without any is passed over quickly.</summary>
    internal int RegisteredColliders;

    /// <summary>Rigid bodies of this object in the physics world, told when a transform above them moves.</summary>
    internal int RegisteredBodies;

    internal bool InRoots;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || Destroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        ActivityChanged();
        OnHierarchyActivityMaybeChanged(was);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now != wasActive) PropagateActivity(now);
    }

    internal void PropagateActivity(bool active)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (active) Engine.ComponentBecameActive(c);
            else Engine.ComponentBecameInactive(c);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object._activeSelf) children[i].Object.PropagateActivity(active);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (c.Object != null) throw new InvalidOperationException("A component belongs to one object only.");
        c.Object = this;
        _components.Add(c);
        Engine.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A direct child by name, or a path "a/b".</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Object;

    public SceneObject? FindDeep(string name) => Transform.FindDeep(name)?.Object;

    public SceneObject? GetChild(int index) => Transform.GetChild(index)?.Object;

    public int ChildCount => Transform.ChildCount;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}

public static class SceneObjectExtensions
{
    /// <summary>The object exists: not null and not destroyed (nor waiting to be).</summary>
    public static bool Alive(this SceneObject o) => o != null && !o.IsDestroyedOrPending;

    public static bool Alive(this Component c) => c != null && !c.IsDestroyed && c.Object.Alive();

    public static bool Alive(this Transform t) => t != null && t.Object.Alive();
}
