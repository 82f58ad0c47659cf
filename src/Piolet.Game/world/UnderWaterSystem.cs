using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.world;

/// <summary>
/// A water surface at this object's height. With the camera under it the fog closes in and
/// takes the water's tint; once the camera breaks the surface the fog opens to the sky. Each
/// fog is applied once per zone, so bobbing at the surface does not flicker.
/// </summary>
public sealed class UnderWaterSystem : Script
{
    public const float OpenFogStart = 150f, OpenFogEnd = 400f;
    public const float WaterFogStart = 0f, WaterFogEnd = 80f;

    public Color underwater = new(0.1f, 0.38f, 0.52f);
    public Color sky = new(0.6f, 0.8f, 0.95f);
    public Transform camera_t;
    public bool _in;
    public bool _out;

    /// <summary>Take the above-water colour from the theme in force, so the open fog matches its sky.</summary>
    public bool sky_from_theme = true;

    protected override void Start()
    {
        var cam = RenderRegistry.Of(Engine).MainCamera;
        camera_t = cam != null ? cam.Transform : Engine.FindObjectOfType<Camera>()?.Transform;
        var preset = sky_from_theme ? _EnviromentController.instance?.CurrentPreset : null;
        if (preset != null) sky = preset.sky_color;
    }

    protected override void Update()
    {
        if (camera_t == null || !camera_t.Alive()) return;
        var env = _EnviromentController.instance;
        if (env == null || !env.Alive()) return;
        float surface = Transform.Position.Y;
        if (camera_t.Position.Y > surface)
        {
            if (_out) return;
            env.SetFog(OpenFogStart, OpenFogEnd, sky);
            _out = true;
        }
        else if (!_in)
        {
            env.SetFog(WaterFogStart, WaterFogEnd, underwater);
            _in = true;
        }
    }
}
