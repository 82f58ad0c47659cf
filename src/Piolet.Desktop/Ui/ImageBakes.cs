using Piolet.Game;
using Piolet.Platform.Ui;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// UI shapes drawn from a texture while they hold still: panels, buttons, badges, pills,
/// rings and opaque icons. Each of those is a path of arcs filled as a fan with a fading
/// ring, a panel three of them under a soft shadow: at 540×960 the play screen's dozen shapes
/// were about 0.3 ms of the calling thread a frame (points, corners and colours one call
/// each), and more in the triangles set up behind them, for pictures that change only when
/// something moves. An image whose look held for a frame is drawn once into a texture of its
/// own before the next frame starts, then laid down as one quad, in the same batch as the
/// shapes around it. Anything that changes its look or its place to the sub-pixel (size,
/// colour, fade, fill, turn, press) draws it shape by shape again until it holds still.
/// </summary>
internal sealed class ImageBakes
{
    /// <summary>Frames a texture is kept after its image was last drawn.</summary>
    public const int KeepFrames = 120;

    /// <summary>Largest picture kept, in pixels: a bigger one costs more to lay down than its shapes (full-screen dims and backs).</summary>
    public const int MaxPixels = 640 * 640;

    private readonly SpritePainter _sprites;
    private readonly BakedPicture _picture = new();
    // Weak: a screen that is gone must not be kept reachable by its pictures.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UiImage, ImageBake> _bakes = new();
    private readonly List<ImageBake> _live = new(64);
    private int _frame;

    public ImageBakes(SpritePainter sprites) => _sprites = sprites;

    /// <summary>Images drawn from their texture now.</summary>
    public int ReadyCount
    {
        get
        {
            int n = 0;
            foreach (var b in _live) if (b.Ready) n++;
            return n;
        }
    }

    /// <summary>
    /// Draws the image from its texture when that texture shows exactly this look; false
    /// leaves it to the caller (and notes the look, to be baked if it holds).
    /// </summary>
    public bool TryDraw(UiImage img, in UiDrawItem it, float u)
    {
        if (_frame == 0) return false; // no prepare step runs: nowhere to bake
        float alpha = img.Color.A * it.Alpha;
        var r = it.Rect;
        if (r.Width * r.Height > MaxPixels || !SpritePainter.Bakeable(img, alpha)) return false;
        if (!_bakes.TryGetValue(img, out var bake))
        {
            bake = new ImageBake();
            _bakes.Add(img, bake);
        }
        var key = KeyOf(img, it, u, alpha);
        bake.UsedFrame = _frame;
        if (bake.Ready && bake.Baked.Equals(key))
        {
            BakedPicture.Draw(bake.Picture, MathF.Floor(r.X) + bake.Left, MathF.Floor(r.Y) + bake.Top, bake.Width, bake.Height);
            return true;
        }
        if (bake.SeenFrame == _frame - 1 && bake.Seen.Equals(key) && _picture.Ready("UI shape"))
        {
            bake.Pending = true;
            bake.Image = img;
            bake.Baked = key;
            if (!_live.Contains(bake)) _live.Add(bake);
        }
        bake.Seen = key;
        bake.SeenFrame = _frame;
        return false;
    }

    /// <summary>Call once a frame before anything is drawn: bakes what held still, frees what went unused.</summary>
    public void Prepare()
    {
        _frame++;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var b = _live[i];
            if (_frame - b.UsedFrame > KeepFrames)
            {
                Release(b);
                _live.RemoveAt(i);
                continue;
            }
            if (b.Pending) Bake(b);
        }
    }

    public void Unload()
    {
        foreach (var b in _live) Release(b);
        _bakes.Clear();
        _live.Clear();
        _picture.Unload();
        _frame = 0;
    }

    private static ImageBake.Key KeyOf(UiImage img, in UiDrawItem it, float u, float alpha)
    {
        var r = it.Rect;
        return new ImageBake.Key
        {
            Sprite = img.Sprite ?? "", Width = r.Width, Height = r.Height,
            FracX = r.X - MathF.Floor(r.X), FracY = r.Y - MathF.Floor(r.Y), Units = u, Alpha = alpha,
            CornerRadius = img.CornerRadius, FillAmount = img.FillAmount, Color = img.Color, Fill = img.FillMethod,
            Rotation = img.Transform.LocalRotation,
            Pressed = img.Sprite == Sprites.Button && (img.GetComponent<Button>()?.IsPressed ?? false),
        };
    }

    private static bool StillAsSeen(UiImage img, in ImageBake.Key key)
    {
        var now = KeyOf(img, default, key.Units, key.Alpha);
        return ReferenceEquals(now.Sprite, key.Sprite) && now.CornerRadius == key.CornerRadius && now.FillAmount == key.FillAmount &&
            now.Color == key.Color && now.Fill == key.Fill && now.Rotation == key.Rotation && now.Pressed == key.Pressed;
    }

    private void Bake(ImageBake b)
    {
        b.Pending = false;
        var key = b.Baked;
        var img = b.Image;
        // The game has run a step since the image was seen: bake only the look the key names.
        if (img == null || !StillAsSeen(img, key)) { b.Ready = false; return; }
        // Room for the soft shadows (a panel's reaches 15 units out and 12 down) and a turn, and a pixel for filtering.
        float reach = 44f * key.Units + 3f;
        float halfW = key.Width * 0.5f, halfH = key.Height * 0.5f;
        if (key.Rotation != System.Numerics.Quaternion.Identity) halfW = halfH = MathF.Sqrt(halfW * halfW + halfH * halfH);
        float cx = key.FracX + key.Width * 0.5f, cy = key.FracY + key.Height * 0.5f;
        int left = (int)MathF.Floor(cx - halfW - reach), top = (int)MathF.Floor(cy - halfH - reach);
        int width = (int)MathF.Ceiling(cx + halfW + reach) + 1 - left, height = (int)MathF.Ceiling(cy + halfH + reach) + 1 - top;
        if (!float.IsFinite(cx + cy + halfW + halfH + reach) || width <= 0 || height <= 0 || width > 2048 || height > 2048)
        {
            b.Ready = false;
            return;
        }
        if (b.Target.Id == 0 || b.Width != width || b.Height != height)
        {
            if (b.Target.Id != 0) Raylib.UnloadRenderTexture(b.Target);
            b.Target = Raylib.LoadRenderTexture(width, height);
            if (b.Target.Id == 0) { b.Ready = false; return; }
        }
        b.Left = left; b.Top = top; b.Width = width; b.Height = height;

        _picture.Begin(b.Target);
        try
        {
            _sprites.DrawShape(img, new ScreenRect(key.FracX - left, key.FracY - top, key.Width, key.Height), key.Units, key.Alpha);
            b.Ready = true;
        }
        finally
        {
            BakedPicture.End();
            b.Image = null;
        }
        if (b.Ready) b.Ready = BakedPicture.CopyOut(b.Target, ref b.Picture, b.Width, b.Height);
    }

    private static void Release(ImageBake b)
    {
        if (b.Target.Id != 0) Raylib.UnloadRenderTexture(b.Target);
        if (b.Picture.Id != 0) Raylib.UnloadTexture(b.Picture);
        b.Picture = default;
        b.Target = default;
        b.Ready = false;
        b.Pending = false;
        b.Image = null;
    }
}
