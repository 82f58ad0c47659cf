using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// One UI picture kept in a texture: the look it was drawn from, where the texture sits from the
/// picture's corner, and when it was last seen and used. <typeparamref name="TKey"/> is
/// everything the picture's pixels depend on: equal keys, equal pixels.
/// </summary>
internal abstract class BakeSlot<TKey> where TKey : struct, IEquatable<TKey>
{
    public RenderTexture2D Target;
    /// <summary>The baked picture copied out of <see cref="Target"/>: the texture drawn.</summary>
    public Texture2D Picture;
    /// <summary>The texture's top-left corner relative to the picture's rect corner rounded down, in whole pixels.</summary>
    public int Left, Top, Width, Height;
    public TKey Baked;
    public bool Ready;

    // Seen last frame (a bake is made only for a picture that has held still a frame).
    public TKey Seen;
    public int SeenFrame = -10;
    public int UsedFrame;

    /// <summary>Drawn into the texture at the next prepare step.</summary>
    public bool Pending;

    /// <summary>Lets go of what the next bake was to be drawn from.</summary>
    public abstract void ForgetSource();

    /// <summary>Places the texture and makes it the right size; false (and not ready) when the size is out of reach or it cannot be made.</summary>
    public bool Place(int left, int top, int width, int height, int largest, bool finite)
    {
        if (!finite || width <= 0 || height <= 0 || width > largest || height > largest)
        {
            Ready = false;
            return false;
        }
        if (Target.Id == 0 || Width != width || Height != height)
        {
            if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
            Target = Raylib.LoadRenderTexture(width, height);
            if (Target.Id == 0) { Ready = false; return false; }
        }
        Left = left; Top = top; Width = width; Height = height;
        return true;
    }

    public void Release()
    {
        if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
        if (Picture.Id != 0) Raylib.UnloadTexture(Picture);
        Picture = default;
        Target = default;
        Ready = false;
        Pending = false;
        ForgetSource();
    }
}
