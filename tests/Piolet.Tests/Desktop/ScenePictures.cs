using Piolet.Desktop.Rendering;
using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Tests.Desktop;

/// <summary>One frame of a scene drawn into a render target as the window draws it, read back as RGB bytes.</summary>
internal static class ScenePictures
{
    public static byte[] Frame(SceneRenderer renderer, Engine engine, RenderTexture2D target)
    {
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        renderer.Draw(engine, target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        return TargetPixels.Rgb(target);
    }
}
