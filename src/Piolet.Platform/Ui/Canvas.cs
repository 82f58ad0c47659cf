using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Platform.Ui;

/// <summary>
/// The root of a UI tree. It covers the whole screen; its children are laid out in
/// reference units (1080×1920 by default) scaled to fit, so anchored corners reach the
/// real screen edges on tall or wide windows while centred content stays centred.
/// Canvases draw in sort order, lowest first; equal orders keep the order they were enabled in.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1080, 1920);

    private Vector2 _reference = DefaultReference;
    private int _sortOrder;

    internal long EnableSequence;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"Canvas '{Object?.Name}': reference resolution {value} is not usable; keeping {_reference}.");
                return;
            }
            _reference = value;
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (ActiveRegistered) Engine.Ui.CanvasOrderChanged();
        }
    }

    /// <summary>The camera a world-space setup would use; the UI is always drawn over the screen.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>A new root object carrying a canvas.</summary>
    public static Canvas Create(Engine engine, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name, null, engine).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Screen pixels per reference unit for the current screen.</summary>
    public float ScaleFactor => ScaleFor(Engine.Screen, _reference, ScaleMode);

    internal UiLayout RootLayout()
    {
        var s = Engine.Screen;
        return UiLayout.Root(Math.Max(0, s.Width), Math.Max(0, s.Height), ScaleFactor);
    }

    /// <summary>Layout for a rect that sits under no canvas: the screen at the default reference.</summary>
    internal static UiLayout DefaultRootLayout(Engine engine)
    {
        var s = engine.Screen;
        return UiLayout.Root(Math.Max(0, s.Width), Math.Max(0, s.Height), ScaleFor(s, DefaultReference, CanvasScaleMode.Fit));
    }

    private static float ScaleFor(Screen screen, Vector2 reference, CanvasScaleMode mode)
    {
        float w = Math.Max(0, screen.Width) / reference.X;
        float h = Math.Max(0, screen.Height) / reference.Y;
        return mode switch
        {
            CanvasScaleMode.MatchWidth => w,
            CanvasScaleMode.MatchHeight => h,
            _ => MathF.Min(w, h),
        };
    }

    protected internal override void OnEnable() => Engine.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
