using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.world;

/// <summary>Lets a colour tween drive the scene's ambient light; the tween dies with its owner.</summary>
public sealed class AmbientLightTarget : IColorTweenTarget
{
    private readonly RenderSettings _settings;
    private readonly SceneObject _owner;

    public AmbientLightTarget(RenderSettings settings, SceneObject owner)
    {
        _settings = settings;
        _owner = owner;
    }

    public Color TweenColor { get => _settings.AmbientColor; set => _settings.AmbientColor = value; }
    public SceneObject TweenOwner => _owner;
}
