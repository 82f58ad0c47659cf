namespace Piolet.Platform;

/// <summary>Something attached to a scene object. Scripts, colliders, renderers and so on.</summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!; // set by AddComponent before any hook runs
    public Transform Transform => Object.Transform;
    public Engine Engine => Object.Engine;
    public string Tag => Object.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool ActiveRegistered; // OnEnable has run and OnDisable has not

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (Object == null || !Object.ActiveInHierarchy) return;
            if (value) Engine.ComponentBecameActive(this);
            else Engine.ComponentBecameInactive(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object != null && Object.ActiveInHierarchy;

    /// <summary>Creation hook: runs once, when the object (and the template that built it) is complete and active.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Torn down, woken or not: lets go of what it holds for the next one made (after OnDestroy).</summary>
    internal virtual void Released() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
}
