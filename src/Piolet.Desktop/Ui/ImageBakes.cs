using Piolet.Game;
using Piolet.Platform.Ui;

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
internal sealed class ImageBakes : BakeCache<ImageBake, ImageBake.Key>
{
    /// <summary>Largest picture kept, in pixels: a bigger one costs more to lay down than its shapes (full-screen dims and backs).</summary>
    public const int MaxPixels = 640 * 640;

    private readonly SpritePainter _sprites;
    // Weak: a screen that is gone must not be kept reachable by its pictures.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UiImage, ImageBake> _bakes = new();

    public ImageBakes(SpritePainter sprites) => _sprites = sprites;

    /// <summary>
    /// Draws the image from its texture when that texture shows exactly this look; false
    /// leaves it to the caller (and notes the look, to be baked if it holds).
    /// </summary>
    public bool TryDraw(UiImage img, in UiDrawItem it, float u)
    {
        if (!Preparing) return false;
        float alpha = img.Color.A * it.Alpha;
        var r = it.Rect;
        if (r.Width * r.Height > MaxPixels || !SpritePainter.Bakeable(img, alpha) || MostlyEmpty(img, r, u)) return false;
        if (!_bakes.TryGetValue(img, out var bake))
        {
            bake = new ImageBake();
            _bakes.Add(img, bake);
        }
        if (DrawOrNote(bake, KeyOf(img, it, u, alpha), MathF.Floor(r.X), MathF.Floor(r.Y), "UI shape", out bool bakeNext)) return true;
        if (bakeNext) bake.Image = img;
        return false;
    }

    /// <summary>
    /// True for a turned shape whose texture would be mostly empty: a turned picture is baked
    /// upright into the square its turn can sweep, so a long thin one lays down many times its
    /// own pixels. The level-complete screen's thirty turned rays (up to 1300 by 30 units)
    /// made squares of up to 1388 pixels a side at 1080×1920, 16 ms of filling a frame and
    /// 230 MB of textures, against about 1 ms drawn shape by shape.
    /// </summary>
    private static bool MostlyEmpty(UiImage img, in ScreenRect r, float u)
    {
        if (img.Transform.LocalRotation == System.Numerics.Quaternion.Identity) return false;
        float reach = 2f * Reach(u);
        float side = 2f * TurnedHalf(r.Width, r.Height) + reach;
        return side * side > MostlyEmptyShare * (r.Width + reach) * (r.Height + reach);
    }

    /// <summary>Half the side of the square a picture of this size sweeps turned by any angle.</summary>
    private static float TurnedHalf(float width, float height)
    {
        float halfW = width * 0.5f, halfH = height * 0.5f;
        return MathF.Sqrt(halfW * halfW + halfH * halfH);
    }

    /// <summary>How many times its upright picture a turned shape's texture may be: a square turned by any angle needs 2.</summary>
    private const float MostlyEmptyShare = 3f;

    /// <summary>Room round a picture for the soft shadows (a panel's reaches 15 units out and 12 down) and a turn, and a pixel for filtering.</summary>
    private static float Reach(float u) => 44f * u + 3f;

    public override void Unload()
    {
        base.Unload();
        _bakes.Clear();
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

    protected override void Bake(ImageBake b)
    {
        var key = b.Baked;
        var img = b.Image;
        // The game has run a step since the image was seen: bake only the look the key names.
        if (img == null || !StillAsSeen(img, key)) { b.Ready = false; return; }
        float reach = Reach(key.Units);
        float halfW = key.Width * 0.5f, halfH = key.Height * 0.5f;
        if (key.Rotation != System.Numerics.Quaternion.Identity) halfW = halfH = TurnedHalf(key.Width, key.Height);
        float cx = key.FracX + key.Width * 0.5f, cy = key.FracY + key.Height * 0.5f;
        int left = (int)MathF.Floor(cx - halfW - reach), top = (int)MathF.Floor(cy - halfH - reach);
        int width = (int)MathF.Ceiling(cx + halfW + reach) + 1 - left, height = (int)MathF.Ceiling(cy + halfH + reach) + 1 - top;
        if (!b.Place(left, top, width, height, 2048, float.IsFinite(cx + cy + halfW + halfH + reach))) return;

        Baker.Begin(b.Target);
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
        CopyOut(b);
    }
}
