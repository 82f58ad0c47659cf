using System.Numerics;
using Piolet.Platform.Tweens;

namespace Piolet.Platform.Ui;

/// <summary>
/// Where a UI object sits inside its parent. Anchors are fractions of the parent rect with
/// (0,0) at the bottom-left and (1,1) at the top-right; the anchored position is the pivot's
/// offset from its anchor point and positive Y goes up. <see cref="Size"/> is in reference
/// units and is added to the span between the anchors, so with the anchors together it is
/// the plain size and with them apart it grows (or, negative, shrinks) the stretched rect.
/// The object's local scale scales it, and its children, around the pivot; <see cref="Alpha"/>
/// multiplies down the hierarchy.
/// </summary>
public sealed class UiRect : Component, IAlphaTweenTarget
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half;
    private Vector2 _position;
    private Vector2 _size = new(100, 100);
    private float _alpha = 1f;
    private float _pressScale = 1f;

    // Cache: valid while our own values, the parent's layout and our scale are unchanged.
    private int _version;
    private int _cachedVersion = -1;
    private UiLayout _cachedParent;
    private Vector3 _cachedScale;
    private float _cachedPressScale;
    private UiLayout _layout;
    private ScreenRect _screen;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value, nameof(AnchorMin)); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value, nameof(AnchorMax)); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value, nameof(Pivot)); }
    public Vector2 AnchoredPosition { get => _position; set => Set(ref _position, value, nameof(AnchoredPosition)); }
    public Vector2 Size { get => _size; set => Set(ref _size, value, nameof(Size)); }

    /// <summary>Group alpha: fades this object and everything under it.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"UI '{Object?.Name}': alpha {value} ignored."); return; }
            value = Math.Clamp(value, 0f, 1f);
            if (value == _alpha) return;
            _alpha = value;
            _version++;
        }
    }

    /// <summary>Extra scale a pressed button shows, on top of the transform scale.</summary>
    internal float PressScale
    {
        get => _pressScale;
        set { if (value != _pressScale) { _pressScale = value; _version++; } }
    }

    // ----- results -----

    /// <summary>The rect on screen in pixels, scale included.</summary>
    public ScreenRect ScreenRect { get { Refresh(); return _screen; } }

    /// <summary>The rect before any transform scale: what children anchor to.</summary>
    public ScreenRect LayoutRect { get { Refresh(); return new ScreenRect(_layout.X, _layout.Y, _layout.W, _layout.H); } }

    /// <summary>Alpha multiplied down from the canvas to here.</summary>
    public float EffectiveAlpha { get { Refresh(); return _layout.Alpha; } }

    /// <summary>Transform scale accumulated from the canvas down to here (absolute values).</summary>
    public Vector2 EffectiveScale { get { Refresh(); return new Vector2(MathF.Abs(_layout.Sx), MathF.Abs(_layout.Sy)); } }

    /// <summary>Screen pixels per reference unit of the canvas (scale not included).</summary>
    public float UnitsToPixels { get { Refresh(); return _layout.Units; } }

    /// <summary>The canvas this rect is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    // ----- helpers for scene builders -----

    /// <summary>The object's rect, added if it has none.</summary>
    public static UiRect Of(SceneObject obj)
    {
        if (obj == null) throw new ArgumentNullException(nameof(obj));
        return obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
    }

    /// <summary>A new child object of <paramref name="parent"/> with a rect, ready to place.</summary>
    public static UiRect Create(string name, SceneObject parent)
    {
        if (parent == null) throw new ArgumentNullException(nameof(parent));
        return new SceneObject(name, parent).AddComponent<UiRect>();
    }

    /// <summary>Anchors together at <paramref name="anchor"/>, pivot there too unless given.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Centred in the parent at an offset.</summary>
    public UiRect Center(Vector2 position, Vector2 size) => Place(Half, position, size, Half);

    /// <summary>Stretched to the parent's edges, less insets in reference units.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Size = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    // ----- layout -----

    private void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Log.Warning($"UI '{Object?.Name}': {what} {value} is not a finite number; keeping {field}.");
            return;
        }
        if (field == value) return;
        field = value;
        _version++;
    }

    /// <summary>Lays this rect out inside its parent's layout; cached while nothing changed.</summary>
    internal UiLayout Apply(in UiLayout parent, bool canvasRoot)
    {
        var scale = Object.Transform.LocalScale;
        if (_cachedVersion == _version && _cachedParent.Equals(parent) && _cachedScale == scale &&
            _cachedPressScale == _pressScale)
            return _layout;

        _cachedVersion = _version;
        _cachedParent = parent;
        _cachedScale = scale;
        _cachedPressScale = _pressScale;

        if (canvasRoot)
        {
            // The canvas covers the screen whatever its own values say.
            _layout = parent.WithAlpha(parent.Alpha * _alpha);
        }
        else
        {
            float u = parent.Units;
            // Work with Y down: flip the anchors, pivot and offsets once here.
            float aMinX = _anchorMin.X, aMaxX = _anchorMax.X;
            float aMinY = 1f - _anchorMax.Y, aMaxY = 1f - _anchorMin.Y;
            float px = _pivot.X, py = 1f - _pivot.Y;

            float minX = parent.X + parent.W * aMinX, maxX = parent.X + parent.W * aMaxX;
            float minY = parent.Y + parent.H * aMinY, maxY = parent.Y + parent.H * aMaxY;
            float w = MathF.Max(0f, maxX - minX + _size.X * u);
            float h = MathF.Max(0f, maxY - minY + _size.Y * u);
            float pivotX = minX + (maxX - minX) * px + _position.X * u;
            float pivotY = minY + (maxY - minY) * py - _position.Y * u;

            // Scale around the pivot, composed with the parent's mapping.
            float kx = scale.X * _pressScale, ky = scale.Y * _pressScale;
            float sx = parent.Sx * kx, sy = parent.Sy * ky;
            float ox = parent.Ox + pivotX * (1f - kx) * parent.Sx;
            float oy = parent.Oy + pivotY * (1f - ky) * parent.Sy;

            _layout = new UiLayout(pivotX - w * px, pivotY - h * py, w, h, sx, sy, ox, oy, parent.Alpha * _alpha, u);
        }
        _screen = _layout.ToScreen();
        return _layout;
    }

    /// <summary>Brings the cache up to date by walking up to the canvas (for reads outside a UI pass).</summary>
    private void Refresh()
    {
        if (Object == null) return;
        Apply(ParentLayout(Object, out bool root), root);
    }

    /// <summary>The layout this object's rect is placed in.</summary>
    internal static UiLayout ParentLayout(SceneObject obj, out bool canvasRoot)
    {
        var canvas = obj.GetComponent<Canvas>();
        canvasRoot = canvas != null;
        if (canvas != null) return canvas.RootLayout();
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            var rect = p.GetComponent<UiRect>();
            if (rect != null) return rect.Apply(ParentLayout(p, out bool root), root);
            var c = p.GetComponent<Canvas>();
            if (c != null) return c.RootLayout();
        }
        return Canvas.DefaultRootLayout(obj.Engine);
    }

    // Group alpha is the tween target: fading a panel fades its contents too.
    float IAlphaTweenTarget.TweenAlpha { get => Alpha; set => Alpha = value; }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
