namespace Piolet.Platform.Tweens;

/// <summary>Something whose colour a tween can drive (materials, UI images, labels).</summary>
public interface IColorTweenTarget
{
    Color TweenColor { get; set; }
    /// <summary>The object the target lives on; a tween dies with it. May be null (shared materials).</summary>
    SceneObject? TweenOwner { get; }
}

/// <summary>Something whose alpha a tween can drive (UI elements, renderers).</summary>
public interface IAlphaTweenTarget
{
    float TweenAlpha { get; set; }
    SceneObject? TweenOwner { get; }
}
