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
internal sealed class LabelBakes : BakeCache<LabelBake, LabelBake.Key>
{
    private readonly TextPainter _text;

    public LabelBakes(TextPainter text) => _text = text;

    /// <summary>
    /// Draws the whole label (effect passes and letters) from its texture when that texture
    /// shows exactly this look; false leaves it to the caller (and notes the look, to be baked
    /// if it holds).
    /// </summary>
    public bool TryDraw(TextLabel label, LabelLayout lay, in UiDrawItem it, float px)
    {
        if (!Preparing) return false;
        var bake = lay.Bake ??= new LabelBake();
        if (DrawOrNote(bake, KeyOf(label, lay, it), MathF.Floor(it.Rect.X), MathF.Floor(it.Rect.Y), "Label effect", out bool bakeNext)) return true;
        if (bakeNext)
        {
            bake.Label = label;
            bake.Px = px;
        }
        return false;
    }

    private static LabelBake.Key KeyOf(TextLabel label, LabelLayout lay, in UiDrawItem it) => new()
    {
        Layout = lay, Version = lay.Version, Width = lay.Width, Height = lay.Height, Units = lay.Units,
        ScaleX = it.ScaleX, ScaleY = it.ScaleY, Alpha = it.Alpha,
        FracX = it.Rect.X - MathF.Floor(it.Rect.X), FracY = it.Rect.Y - MathF.Floor(it.Rect.Y),
        EffectSize = label.EffectSize, Color = label.Color, EffectColor = label.EffectColor, Effect = label.Effect,
    };

    protected override void Bake(LabelBake b)
    {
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
        if (!b.Place(left, top, width, height, 4096, float.IsFinite(minX + maxX + minY + maxY))) return;

        Baker.Begin(b.Target);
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
        CopyOut(b);
    }
}
