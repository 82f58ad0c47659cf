using System.Numerics;
using Piolet.Platform.Ui;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Outlines and shadows of labels that change every frame (the score counting up), drawn
/// letter by letter from textures. Drawn pass by pass, such a label is 18 copies of every
/// letter: on level 40 more than half the frames carry one (the score in 38 %, a praise word
/// in 19 %), which put the UI in the median frame. Each copy is the label's effect colour at
/// some alpha, and layers of one colour blend to the same result in any order (only the
/// product of their (1 − alpha) counts), so one texture a letter, holding that letter's copies
/// added up, laid down under all the letters, gives the passes' picture but for rounding. The
/// texture keeps the letter's sub-pixel place, so it serves a label at its own size only: one
/// scaled (a pop), moved or whose effect alpha changed since its last draw (a slide, a fade)
/// is drawn pass by pass, so a moving label never fills the table with places seen once.
/// </summary>
internal sealed class GlyphEffects : BakeCache<GlyphEffectBake, GlyphEffectBake.Key>
{
    /// <summary>Most letters kept, all made with the painter: a full table gives long-unused ones to new letters, and past that they are drawn pass by pass.</summary>
    public const int MaxLetters = 256;

    private readonly UiFont _regular, _bold;
    private readonly Dictionary<GlyphEffectBake.Key, GlyphEffectBake> _slots = new(MaxLetters);
    // Made with the painter: letters first seen in play (a score reaching new digits) take these.
    private readonly Stack<GlyphEffectBake> _spare = new(MaxLetters);
    private int _sweptFrame = -1;

    public GlyphEffects(UiFont regular, UiFont bold)
    {
        _regular = regular;
        _bold = bold;
        for (int i = 0; i < MaxLetters; i++) _spare.Push(new GlyphEffectBake());
    }

    /// <summary>
    /// Draws the label's shadow and outline, each letter from its texture where that is ready
    /// and by its own passes where not; false when the label must be drawn pass by pass (scaled,
    /// moved, or a changed effect alpha), leaving nothing drawn.
    /// </summary>
    public bool TryDraw(TextLabel label, LabelLayout lay, float x, float y, float sx, float sy, float alpha, float px)
    {
        var fx = label.EffectColor;
        float fxAlpha = fx.A * label.Color.A * alpha;
        bool steady = lay.EffectAlpha == fxAlpha && lay.DrawnX == x && lay.DrawnY == y;
        lay.EffectAlpha = fxAlpha;
        lay.DrawnX = x;
        lay.DrawnY = y;
        if (!Preparing || !steady || sx != 1f || sy != 1f) return false;
        var effect = label.Effect;
        var tint = Paint.ToRaylib(fx, 1f);
        var soft = Paint.ToRaylib(fx, fxAlpha * TextPainter.ShadowSoftness);
        var solid = Paint.ToRaylib(fx, fxAlpha);
        for (int i = 0; i < lay.Count; i++)
        {
            ref readonly var q = ref lay.Quads[i];
            float gx = x + q.X, gy = y + q.Y, cornerX = MathF.Floor(gx), cornerY = MathF.Floor(gy);
            var key = new GlyphEffectBake.Key
            {
                Src = q.Src, Bold = q.Bold, W = q.W, H = q.H, Px = px, Alpha = fxAlpha, Effect = effect,
                FracX = gx - cornerX, FracY = gy - cornerY,
            };
            if (!_slots.TryGetValue(key, out var bake))
            {
                if (_spare.Count == 0) Sweep();
                if (_spare.TryPop(out bake)) _slots.Add(key, bake);
            }
            if (bake != null && ReadyOrNote(bake, key, "Letter effect", out _))
                BakedPicture.Draw(bake.Picture, cornerX + bake.Left, cornerY + bake.Top, bake.Width, bake.Height, tint);
            else Passes(q, x, y, px, effect, soft, solid);
        }
        return true;
    }

    /// <summary>
    /// Gives letters unused for longer than their textures are kept back to the spares, once a
    /// frame at most: over a few minutes of play the score alone meets more letters and places
    /// than the table holds (256 within 200 s from level 1), and a full table drew every new
    /// one pass by pass for the rest of the run.
    /// </summary>
    private void Sweep()
    {
        if (_sweptFrame == Frame) return;
        _sweptFrame = Frame;
        foreach (var (key, b) in _slots)
        {
            // Released by the prepare step already: nothing of it is drawn or waiting.
            if (b.Ready || b.Pending || Frame - b.UsedFrame <= KeepFrames + 1) continue;
            _slots.Remove(key);
            Spare(b);
        }
    }

    // Its next letter must be seen twice before it is baked, like any new one.
    private void Spare(GlyphEffectBake b)
    {
        b.SeenFrame = -10;
        _spare.Push(b);
    }

    public override void Unload()
    {
        base.Unload();
        foreach (var b in _slots.Values) Spare(b);
        _slots.Clear();
        _sweptFrame = -1;
    }

    protected override void Bake(GlyphEffectBake b)
    {
        var key = b.Baked;
        // Room for the outline all round and the shadow's fall, and a pixel for filtering.
        int margin = (int)MathF.Ceiling(MathF.Max(key.Px, TextPainter.EffectDrop(key.Effect, key.Px) * 1.25f)) + 2;
        int width = (int)MathF.Ceiling(key.W) + 2 * margin + 1, height = (int)MathF.Ceiling(key.H) + 2 * margin + 1;
        if (!b.Place(-margin, -margin, width, height, 1024, float.IsFinite(key.W + key.H + key.Px))) return;

        var quad = new LabelLayout.Quad { X = 0f, Y = 0f, W = key.W, H = key.H, Src = key.Src, Bold = key.Bold };
        Baker.Begin(b.Target);
        try
        {
            Passes(quad, margin + key.FracX, margin + key.FracY, key.Px, key.Effect,
                Paint.ToRaylib(PColor.White, key.Alpha * TextPainter.ShadowSoftness), Paint.ToRaylib(PColor.White, key.Alpha));
            b.Ready = true;
        }
        finally { BakedPicture.End(); }
        CopyOut(b);
    }

    /// <summary>One letter's shadow and outline copies, as the label's passes draw them, its rect's corner at (x, y).</summary>
    private void Passes(in LabelLayout.Quad q, float x, float y, float px, TextEffect effect, RColor soft, RColor solid)
    {
        var texture = q.Bold ? _bold.Texture : _regular.Texture;
        for (int k = 0, n = TextPainter.EffectCopies(effect, px); k < n; k++)
        {
            var off = TextPainter.EffectCopy(effect, px, k, out bool isSoft);
            var color = isSoft ? soft : solid;
            if (color.A == 0) continue;
            Raylib.DrawTexturePro(texture, q.Src, new Rectangle(x + off.X + q.X, y + off.Y + q.Y, q.W, q.H), Vector2.Zero, 0f, color);
        }
    }
}
