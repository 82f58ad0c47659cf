namespace Piolet.Platform.Ui;

/// <summary>
/// Base of everything drawn or touched in a UI tree. Elements on one object share that
/// object's <see cref="UiRect"/>, made on first use when the builder did not add one.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? _rect;

    protected UiElement(bool raycastTarget) { RaycastTarget = raycastTarget; }

    /// <summary>Whether a pointer over this element stops there (and reaches its control).</summary>
    public bool RaycastTarget { get; set; }

    public UiRect Rect
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = Object.GetComponent<UiRect>();
            if (_rect == null)
            {
                _rect = Object.AddComponent<UiRect>();
                ConfigureNewRect(_rect);
            }
            return _rect;
        }
    }

    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The element's own alpha on top of the group alpha (colour alpha for images and labels).</summary>
    internal virtual float OwnAlpha => 1f;

    /// <summary>Set up a rect this element had to make for itself.</summary>
    protected virtual void ConfigureNewRect(UiRect rect) { }

    protected static float Clamp01Checked(float value, float fallback, string what, SceneObject owner)
    {
        if (float.IsNaN(value))
        {
            Log.Warning($"UI '{owner?.Name}': {what} is not a number; using {fallback}.");
            return fallback;
        }
        return Math.Clamp(value, 0f, 1f);
    }
}
