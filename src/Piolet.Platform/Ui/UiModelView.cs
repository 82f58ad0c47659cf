using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Platform.Ui;

/// <summary>
/// A 3-D view inside a UI rect: what <see cref="Camera"/> sees, lit by the view's own light
/// over its own background, without fog. The camera is an ordinary scene camera that is not
/// the main one; the models it looks at should stand where no main camera reaches (a "studio"
/// far below the play area), so they show here only.
/// </summary>
public sealed class UiModelView : UiElement
{
    public UiModelView() : base(raycastTarget: false) { }

    public Camera? Camera { get; set; }

    /// <summary>Direction the view's light shines along (world space).</summary>
    public Vector3 LightDirection { get; set; } = new(-0.45f, -0.6f, 0.65f);
    public Color LightColor { get; set; } = new(1f, 0.98f, 0.94f);
    public Color AmbientColor { get; set; } = new(0.58f, 0.6f, 0.68f);

    /// <summary>Fills the rect before the models are drawn.</summary>
    public Color Background { get; set; } = new(0.16f, 0.22f, 0.32f);
}
