using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.world;

/// <summary>
/// A directional light of the sky (the sun, the moon, the dimmed sun of a rainy day). The scene
/// has one main light; showing this object makes it that light.
/// </summary>
public sealed class _SceneLight : Script
{
    public Color color = new(1f, 0.97f, 0.9f);
    public Vector3 direction = new(-0.4f, -0.6f, 0.7f);

    protected override void OnEnable()
    {
        var rs = Engine.RenderSettings;
        rs.LightColor = color;
        rs.LightDirection = direction;
    }
}
