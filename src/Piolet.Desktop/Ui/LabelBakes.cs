using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Outlined and shadowed labels drawn from a texture while they hold still. An outline is 16
/// copies of every letter (8 when thin) and a shadow 2 more: at 1080×1920 the score and its
/// neighbours cost 3 to 4 ms a frame of software fill that way, for a picture that rarely
/// changes. A label whose look held for a frame has those passes drawn once into a texture of
/// its own, before the next frame starts (render textures cannot be switched to in the middle
/// of one), with its letters over them, then each frame lays that texture down in one quad.
///
/// The passes are added up premultiplied (colour times alpha, then "over") and copied out in
/// straight alpha (<see cref="BakedPicture"/>), so laying the texture over the picture with
/// the UI's blending gives what the passes gave drawn one by one, but for 8-bit
/// rounding (a level or two where letters are partly covered). The texture sits on whole
/// pixels from the label's corner, keeping each letter's sub-pixel place: anything that
/// moves that place, scales, fades, recolours or rewrites the label draws it pass by pass
/// again until it holds still.
/// </summary>
internal sealed class LabelBakes
{
    /// <summary>Frames a texture is kept after its label was last drawn.</summary>
    public const int KeepFrames = 120;

    private readonly TextPainter _text;
    private readonly List<LabelBake> _live = new();
    private readonly BakedPicture _picture = new();
    private int _frame;

    public LabelBakes(TextPainter text) => _text = text;

    /// <summary>Labels drawn from their texture now.</summary>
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
    /// Draws the whole label (effect passes and letters) from its texture when that texture
    /// shows exactly this look; false leaves it to the caller (and notes the look, to be baked
    /// if it holds).
    /// </summary>
    public bool TryDraw(TextLabel label, LabelLayout lay, in UiDrawItem it, float px)
    {
        if (_frame == 0) return false; // no prepare step runs: nowhere to bake
        var bake = lay.Bake ??= new LabelBake();
        var key = KeyOf(label, lay, it);
        bake.UsedFrame = _frame;
        if (bake.Ready && bake.Baked.Equals(key))
        {
            BakedPicture.Draw(bake.Picture, MathF.Floor(it.Rect.X) + bake.Left, MathF.Floor(it.Rect.Y) + bake.Top, bake.Width, bake.Height);
            return true;
        }
        if (bake.SeenFrame == _frame - 1 && bake.Seen.Equals(key) && _picture.Ready("Label effect"))
        {
            bake.Pending = true;
            bake.Label = label;
            bake.Px = px;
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
        _live.Clear();
        _picture.Unload();
        _frame = 0;
    }

    private static LabelBake.Key KeyOf(TextLabel label, LabelLayout lay, in UiDrawItem it) => new()
    {
        Layout = lay, Version = lay.Version, Width = lay.Width, Height = lay.Height, Units = lay.Units,
        ScaleX = it.ScaleX, ScaleY = it.ScaleY, Alpha = it.Alpha,
        FracX = it.Rect.X - MathF.Floor(it.Rect.X), FracY = it.Rect.Y - MathF.Floor(it.Rect.Y),
        EffectSize = label.EffectSize, Color = label.Color, EffectColor = label.EffectColor, Effect = label.Effect,
    };

    private void Bake(LabelBake b)
    {
        b.Pending = false;
        var key = b.Baked;
        var lay = key.Layout;
        if (lay.Count == 0 || b.Label == null) { b.Ready = false; return; }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < lay.Count; i++)
        {
            ref readonly var q = ref lay.Quads[i];
            minX = MathF.Min(minX, q.X * key.ScaleX); maxX = MathF.Max(maxX, (q.X + q.W) * key.ScaleX);
            minY = MathF.Min(minY, q.Y * key.ScaleY); maxY = MathF.Max(maxY, (q.Y + q.H) * key.ScaleY);
        }
        // Room for the outline all round and the shadow's fall, and a pixel for filtering.
        float reach = MathF.Max(b.Px, TextPainter.EffectDrop(key.Effect, b.Px) * 1.25f) + 2f;
        int left = (int)MathF.Floor(minX - reach), top = (int)MathF.Floor(minY - reach);
        int width = (int)MathF.Ceiling(maxX + reach) + 1 - left, height = (int)MathF.Ceiling(maxY + reach) + 1 - top;
        if (!float.IsFinite(minX + maxX + minY + maxY) || width <= 0 || height <= 0 || width > 4096 || height > 4096)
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
            _text.EffectPasses(b.Label, lay, key.FracX - left, key.FracY - top, key.ScaleX, key.ScaleY, key.Alpha, b.Px);
            _text.Letters(b.Label, lay, key.FracX - left, key.FracY - top, key.ScaleX, key.ScaleY, key.Alpha);
            b.Ready = true;
        }
        finally
        {
            BakedPicture.End();
            b.Label = null;
        }
        if (b.Ready) b.Ready = BakedPicture.CopyOut(b.Target, ref b.Picture, b.Width, b.Height);
    }

    private static void Release(LabelBake b)
    {
        if (b.Target.Id != 0) Raylib.UnloadRenderTexture(b.Target);
        if (b.Picture.Id != 0) Raylib.UnloadTexture(b.Picture);
        b.Picture = default;
        b.Target = default;
        b.Ready = false;
        b.Pending = false;
        b.Label = null;
    }
}
