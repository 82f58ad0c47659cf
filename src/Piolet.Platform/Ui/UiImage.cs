using Piolet.Platform.Tweens;

namespace Piolet.Platform.Ui;

/// <summary>
/// A coloured shape or icon. <see cref="Sprite"/> names what the renderer draws (a panel,
/// a button, a circle, an icon); an unknown name draws a plain rounded rectangle.
/// </summary>
public sealed class UiImage : UiElement, IColorTweenTarget, IAlphaTweenTarget
{
    private float _fillAmount = 1f;

    public UiImage() : base(raycastTarget: true) { }

    public Color Color { get; set; } = Color.White;

    public string Sprite { get; set; } = "";

    /// <summary>Corner radius in reference units; negative takes the sprite's own default.</summary>
    public float CornerRadius { get; set; } = -1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1, how much of the image shows under <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Clamp01Checked(value, _fillAmount, nameof(FillAmount), Object);
    }

    internal override float OwnAlpha => Color.A;

    Color IColorTweenTarget.TweenColor { get => Color; set => Color = value; }
    SceneObject IColorTweenTarget.TweenOwner => Object;
    // Fading an image fades the image only, as a colour fade would; its rect's alpha fades the group.
    float IAlphaTweenTarget.TweenAlpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
