using Piolet.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// What the UI's baked pictures (label effects, still shapes) share: the shader that adds
/// passes up premultiplied in a render texture, and the copy out of it into a plain texture,
/// turned back to straight alpha on the way. Straight alpha lets a baked picture go down with
/// the UI's own blending, in the same batch as the shapes around it; switching to a
/// premultiplied blend for each one made three batch flushes a picture.
/// </summary>
internal sealed class BakedPicture
{
    private const string PremultiplyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * c.a, c.a);
        }
        """;

    private Shader _premultiply;
    private bool _tried, _ok;

    /// <summary>The premultiplying shader, loaded at the first ask; false when it did not build.</summary>
    public bool Ready(string what)
    {
        if (_tried) return _ok;
        _tried = true;
        _premultiply = Raylib.LoadShaderFromMemory(null, PremultiplyFragment);
        _ok = _premultiply.Id != 0 && _premultiply.Id != Rlgl.GetShaderIdDefault();
        if (!_ok) Log.Warning($"{what} textures are off: their shader did not build; they are drawn shape by shape.");
        return _ok;
    }

    public Shader Shader => _premultiply;

    public void Unload()
    {
        if (_ok) Raylib.UnloadShader(_premultiply);
        _ok = _tried = false;
    }

    /// <summary>
    /// Starts drawing passes into <paramref name="target"/>: cleared to nothing, added up
    /// premultiplied. Pair with <see cref="End"/>.
    /// </summary>
    public void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_premultiply);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Whatever happened, the window's own target is current again.</summary>
    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Copies the passes into <paramref name="picture"/> (made or reused), in straight alpha.
    /// Drawing from the render texture itself made the software rasteriser stop and fill the
    /// whole frame so far at the first such draw of every frame (2.5 to 6 ms of waiting); a
    /// plain texture is drawn like the font's, with the rest of the frame at the swap.
    /// A pixel's colour is its premultiplied value over its alpha: blended back, that gives the
    /// premultiplied value to half a level.
    /// </summary>
    public static bool CopyOut(RenderTexture2D target, ref Texture2D picture, int width, int height)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Width != width || image.Height != height || image.Format != PixelFormat.UncompressedR8G8B8A8) return false;
            unsafe
            {
                byte* p = (byte*)image.Data;
                for (int i = 0, n = width * height * 4; i < n; i += 4)
                {
                    int a = p[i + 3];
                    if (a == 0 || a == 255) continue;
                    p[i] = (byte)Math.Min(255, (p[i] * 255 + a / 2) / a);
                    p[i + 1] = (byte)Math.Min(255, (p[i + 1] * 255 + a / 2) / a);
                    p[i + 2] = (byte)Math.Min(255, (p[i + 2] * 255 + a / 2) / a);
                }
                if (picture.Id != 0 && picture.Width == width && picture.Height == height)
                {
                    Raylib.UpdateTexture(picture, image.Data);
                    return true;
                }
            }
            if (picture.Id != 0) Raylib.UnloadTexture(picture);
            picture = Raylib.LoadTextureFromImage(image);
            return picture.Id != 0;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Lays a copied picture with its top-left corner on (x, y), in whole pixels, with the UI's blending.</summary>
    public static void Draw(Texture2D picture, float x, float y, int width, int height) => Draw(picture, x, y, width, height, Color.White);

    /// <summary>The same, its colours multiplied by <paramref name="tint"/> (a white picture takes the tint's colour).</summary>
    public static void Draw(Texture2D picture, float x, float y, int width, int height, Color tint) =>
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, width, -height),
            new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, tint);
}
