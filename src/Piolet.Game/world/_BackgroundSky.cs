using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.world;

/// <summary>
/// The sky behind the cliff. Every sky change goes through here, at once or as a one-second
/// fade, and the fog takes the same colour so far blocks melt into the sky with no seam.
/// </summary>
public sealed class _BackgroundSky : Script, IColorTweenTarget
{
    public const float FadeSeconds = 1f;

    private static _BackgroundSky s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _BackgroundSky instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    /// <summary>The camera whose background is the sky picture.</summary>
    public Camera Background;
    public int smooth_lean = -1;

    static _BackgroundSky() => GameStatics.Register(() => s_instance = null);

    protected override void Awake() => instance = this;

    public Color Current => Background != null ? Background.Background : Engine.RenderSettings.FogColor;

    public void SetBackgroundColor(Color c)
    {
        if (Background != null) Background.Background = c;
        Engine.RenderSettings.FogColor = c;
    }

    /// <summary>Fades to <paramref name="c"/>; a new fade replaces one that is running, from where it got to.</summary>
    public void SetBackgroundColorSmooth(Color c)
    {
        if (smooth_lean != -1) Tweens.Cancel(smooth_lean);
        smooth_lean = Tweens.Color(this, c, FadeSeconds).SetEase(Ease.InOutQuad).SetOwner(Object).Id;
    }

    Color IColorTweenTarget.TweenColor { get => Current; set => SetBackgroundColor(value); }
    SceneObject IColorTweenTarget.TweenOwner => Object;
}
