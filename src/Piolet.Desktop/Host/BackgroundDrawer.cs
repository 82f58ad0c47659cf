using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;

namespace Piolet.Desktop.Host;

/// <summary>Stand-in scene drawer: fills the virtual screen with the main camera's background colour.</summary>
public sealed class BackgroundDrawer : IViewDrawer
{
    public void Load() { }

    public void Draw(Engine engine, int width, int height)
    {
        var camera = engine.FindObjectOfType<Camera>();
        var c = camera != null ? camera.Background : engine.RenderSettings.FogColor;
        Raylib.ClearBackground(new Raylib_cs.Color(Piolet.Platform.Color.ToByte(c.R), Piolet.Platform.Color.ToByte(c.G), Piolet.Platform.Color.ToByte(c.B), (byte)255));
    }

    public void Unload() { }
}
