using Piolet.Platform.Tweens;

namespace Piolet.Platform.Ui;

/// <summary>
/// An invisible control, full-screen unless placed otherwise, that takes the game's taps.
/// It fires when the pointer goes down, not up, so play feels immediate; controls drawn
/// above it (later siblings, higher canvases) still get their own presses.
/// </summary>
public sealed class TapZone : UiElement, IAlphaTweenTarget
{
    public TapZone() : base(raycastTarget: true) { }

    /// <summary>Called in order on each tap; one throwing does not stop the rest.</summary>
    public List<Action> OnTap { get; } = new();

    public void Tap()
    {
        int count = OnTap.Count;
        for (int i = 0; i < count && i < OnTap.Count; i++)
        {
            var handler = OnTap[i];
            if (handler == null) continue;
            try { handler(); }
            catch (Exception ex) { Engine.ReportScriptException(this, "OnTap", ex); }
        }
    }

    protected override void ConfigureNewRect(UiRect rect) => rect.Stretch();

    protected internal override void Awake() => _ = Rect; // a zone made without a rect covers its parent

    float IAlphaTweenTarget.TweenAlpha { get => Rect.Alpha; set => Rect.Alpha = value; }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
