using System.Runtime.InteropServices;

namespace Piolet.Platform.Ui;

/// <summary>
/// The active canvases, their layout in draw order, hit testing and the routing of queued
/// input to buttons and tap zones. A press that lands on no control does nothing: panels
/// and other raycast targets above a tap zone block it.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    // Play shows up to 100 items; growing the list past 64 on the level-complete screen was 14 KB.
    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<UiElement> _scratch = new(16);
    private readonly List<Button> _liveButtons = new(64);
    private long _canvasSequence;
    private bool _orderDirty;
    private Button? _pressed;
    private ColourWheel? _dragged;

    internal UiSystem(Engine engine) { _engine = engine; }

    /// <summary>Forgets the last layout's elements, which belong to the scene just torn down.</summary>
    internal void OnSceneUnloaded()
    {
        _items.Clear();
        _scratch.Clear();
    }

    /// <summary>Active canvases in draw order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return _canvases; }
    }

    /// <summary>The button held down by the pointer, if any.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>
    /// Every button click, whatever the button: for feedback that belongs to all of them
    /// (a click sound), so no button has to wire it itself. Runs before the button's own handlers.
    /// </summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseClicked(Button button)
    {
        var listeners = ButtonClicked;
        if (listeners == null) return;
        try { listeners(button); }
        catch (Exception ex) { _engine.ReportScriptException(button, "ButtonClicked", ex); }
    }

    // ----- layout -----

    /// <summary>
    /// Lays out every active canvas and returns its enabled elements in draw order, back to
    /// front. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> UpdateLayout()
    {
        _items.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Walk(canvas.Object, canvas, canvas.RootLayout(), root: true);
        }
        return CollectionsMarshal.AsSpan(_items);
    }

    private void Walk(SceneObject obj, Canvas canvas, in UiLayout parent, bool root)
    {
        if (!obj.ActiveSelf || obj.IsDestroyedOrPending) return;
        _scratch.Clear();
        obj.GetComponents(_scratch);
        var rect = obj.GetComponent<UiRect>();
        if (rect == null && _scratch.Count > 0) rect = _scratch[0].Rect;
        var layout = rect != null ? rect.Apply(parent, root) : parent;
        for (int i = 0; i < _scratch.Count; i++)
            if (_scratch[i].Enabled) _items.Add(new UiDrawItem(_scratch[i], canvas, layout));
        int count = obj.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = obj.GetChild(i);
            if (child!.GetComponent<Canvas>() != null) continue; // a nested canvas draws on its own
            Walk(child, canvas, layout, root: false);
        }
    }

    // ----- hit testing -----

    /// <summary>
    /// The topmost raycast target under a screen point: higher canvases first, then what
    /// is drawn later. Inactive, disabled, fully transparent or zero-sized elements never block.
    /// </summary>
    public UiElement? HitTest(float x, float y)
    {
        var items = UpdateLayout();
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var it = ref items[i];
            var e = it.Element;
            if (!e.RaycastTarget || !it.Visible || it.Alpha * e.OwnAlpha <= 0.001f) continue;
            if (it.Rect.Contains(x, y)) return e;
        }
        return null;
    }

    /// <summary>The button or tap zone a press at a point reaches, or null when it lands on no control.</summary>
    public UiElement? ControlAt(float x, float y)
    {
        var hit = HitTest(x, y);
        return hit == null ? null : ControlOf(hit.Object);
    }

    private static UiElement? ControlOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.Enabled) return b;
            var z = o.GetComponent<TapZone>();
            if (z != null && z.Enabled) return z;
            var w = o.GetComponent<ColourWheel>();
            if (w != null && w.Enabled) return w;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    // ----- finding -----

    /// <summary>The topmost active, enabled button or tap zone whose object has this name.</summary>
    public UiElement? FindControl(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var items = UpdateLayout();
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var e = items[i].Element;
            if ((e is Button || e is TapZone) && e.Object.Name == name) return e;
        }
        return null;
    }

    public Button? FindButton(string name) => FindControl(name) as Button;

    // ----- input -----

    internal void HandleInput(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown: PointerDown(e.X, e.Y); break;
            case InputKind.PointerUp: PointerUp(e.X, e.Y); break;
            case InputKind.PointerMove: PointerMove(e.X, e.Y); break;
            case InputKind.KeyTap: KeyTap(); break;
            case InputKind.ClickNamed: ClickNamed(e.Name ?? ""); break;
        }
    }

    private void PointerDown(float x, float y)
    {
        Release();
        var control = ControlAt(x, y);
        if (control is TapZone zone) zone.Tap();
        else if (control is Button button && button.Interactable)
        {
            _pressed = button;
            button.SetPressed(true);
        }
        else if (control is ColourWheel wheel && RectOf(wheel, out var rect) && wheel.Press(rect, x, y)) _dragged = wheel;
    }

    private void PointerMove(float x, float y)
    {
        if (_dragged == null) return;
        if (_dragged.IsActiveAndEnabled && _dragged.Held != ColourWheel.Part.None) _dragged.Drag(x, y);
        else _dragged = null;
    }

    /// <summary>Where an element was laid out this frame.</summary>
    private bool RectOf(UiElement element, out ScreenRect rect)
    {
        var items = UpdateLayout();
        for (int i = 0; i < items.Length; i++)
            if (items[i].Element == element) { rect = items[i].Rect; return true; }
        rect = default;
        return false;
    }

    private void PointerUp(float x, float y)
    {
        var button = _pressed;
        Release();
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return;
        if (ControlAt(x, y) == button) button.Click();
    }

    private void Release()
    {
        _dragged?.Release();
        _dragged = null;
        var b = _pressed;
        _pressed = null;
        b?.SetPressed(false);
    }

    private void KeyTap()
    {
        var items = UpdateLayout();
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Element is TapZone zone && items[i].Visible) { zone.Tap(); return; }
        }
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Element is Button { AcceptsKeyTap: true, Interactable: true } button && items[i].Visible)
            {
                button.Click();
                return;
            }
        }
        Log.Debug("Key tap: no tap zone or key-tap button is showing.");
    }

    private void ClickNamed(string name)
    {
        var control = FindControl(name);
        switch (control)
        {
            case TapZone zone: zone.Tap(); break;
            case Button { Interactable: true } button: button.Click(); break;
            case Button: Log.Warning($"Click on '{name}': that button is not interactable right now."); break;
            default: Log.Warning($"Click on '{name}': no active button or tap zone has that name."); break;
        }
    }

    // ----- canvases -----

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++_canvasSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// The buttons whose enable hook has run and whose disable hook has not, in no set order: a
    /// cheap way to ask whether a button of some name is showing at all before laying the whole
    /// interface out (50 us and more on the longest level) to find the front-most one.
    /// </summary>
    public IReadOnlyList<Button> LiveButtons => _liveButtons;

    internal void ButtonEnabled(Button button)
    {
        if (!_liveButtons.Contains(button)) _liveButtons.Add(button);
    }

    internal void ButtonGone(Button button) => _liveButtons.Remove(button);

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void ControlDisabled(Button button)
    {
        if (_pressed == button) _pressed = null;
    }

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
}
