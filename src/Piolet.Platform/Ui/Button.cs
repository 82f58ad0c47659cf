using Piolet.Platform.Tweens;

namespace Piolet.Platform.Ui;

/// <summary>
/// A pressable control: a pointer pressed on it and released inside it clicks it. While held
/// it shrinks a little so the press is felt. Images and labels on child objects that are
/// raycast targets count as part of the button.
/// </summary>
public sealed class Button : UiElement, IAlphaTweenTarget
{
    private float _pressedScale = 0.94f;

    public Button() : base(raycastTarget: true) { }

    /// <summary>Called in order on each click; one throwing does not stop the rest.</summary>
    public List<Action> OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Scale shown while the pointer holds the button down (1 = no feedback).</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log.Warning($"Button '{Object?.Name}': pressed scale {value} ignored."); return; }
            _pressedScale = value;
        }
    }

    /// <summary>A keyboard tap presses this button when no tap zone is showing.</summary>
    public bool AcceptsKeyTap { get; set; }

    public bool IsPressed { get; private set; }

    /// <summary>Runs the click handlers now, as a completed press would.</summary>
    public void Click()
    {
        if (Object != null && !Object.IsDestroyedOrPending) Engine.Ui.RaiseClicked(this);
        int count = OnClick.Count;
        for (int i = 0; i < count && i < OnClick.Count; i++)
        {
            var handler = OnClick[i];
            if (handler == null) continue;
            try { handler(); }
            catch (Exception ex) { Engine.ReportScriptException(this, "OnClick", ex); }
        }
    }

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        if (!IsDestroyed) Rect.PressScale = pressed ? _pressedScale : 1f;
    }

    protected internal override void OnEnable() => Engine.Ui.ButtonEnabled(this);

    protected internal override void OnDisable()
    {
        SetPressed(false);
        Engine.Ui.ControlDisabled(this);
        Engine.Ui.ButtonGone(this);
    }

    protected internal override void OnDestroy() => Engine.Ui.ButtonGone(this);

    float IAlphaTweenTarget.TweenAlpha { get => Rect.Alpha; set => Rect.Alpha = value; }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
