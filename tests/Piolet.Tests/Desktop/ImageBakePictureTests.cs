/*
 * Draws one UI scene with two UiRenderer set-ups that should agree, and compares the pictures read
 * back from the target. Both renderers read the same scene objects, so a change to the scene
 * reaches both, and only the renderers' settings and what they remember from earlier frames
 * differ. The baking renderer has to be given frames in order: it sees a shape, sees it unchanged,
 * then draws it from a texture in the third frame. The bake tests therefore draw warm-up frames
 * before reading a counter or comparing. The label test has baking of label effects off in both
 * renderers and compares leaving out labels against drawing them all.
 */
using System.Numerics;
using Piolet.Desktop.Ui;
using Piolet.Game;
using Piolet.Platform;
using Piolet.Platform.Ui;
using Piolet.Tests.Ui;
using Raylib_cs;
using PColor = Piolet.Platform.Color;

namespace Piolet.Tests.Desktop;

/// <summary>
/// Still UI shapes drawn from their textures must give the picture the shapes give, a shape
/// that changes must never show its old texture, and a label is left out only when none of
/// it can reach the target.
/// </summary>
public class ImageBakePictureTests
{
    /// <summary>
    /// Size of the target in pixels. The blank picture in the label test is sized from the same two
    /// numbers, so it keeps the length of the pictures read back.
    /// </summary>
    private const int W = 360, H = 300;

    [DisplayFact]
    public void Baked_shapes_draw_the_shapes_picture_and_a_changed_shape_is_drawn_fresh()
    {
        var ui = new UiFixture(W, H);
        UiFixture.Image(ui.CanvasObject, "back").Color = new PColor(0.3f, 0.6f, 0.9f);
        // The fractions in these positions (-0.3, 90.4, 70.7) keep some shapes off whole units, so
        // a texture drawn at a rounded place could show up in the comparison.
        var panel = Image(ui, "panel", Sprites.Panel, new Vector2(-0.3f, -60f), new Vector2(150f, 70f), new PColor(0.15f, 0.2f, 0.3f, 0.85f));
        var button = Image(ui, "button", Sprites.Button, new Vector2(90.4f, -50f), new Vector2(120f, 80f), new PColor(0.2f, 0.8f, 0.3f));
        var badge = Image(ui, "badge", Sprites.Circle, new Vector2(-100f, 70.7f), new Vector2(60f, 60f), new PColor(1f, 0.5f, 0.1f));
        var star = Image(ui, "star", Sprites.Star, new Vector2(0f, 80f), new Vector2(50f, 50f), PColor.White);
        var ring = Image(ui, "ring", Sprites.Ring, new Vector2(100f, 80f), new Vector2(60f, 60f), new PColor(0.9f, 0.9f, 0.2f));
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0.6f;

        // The reference: with both kinds of baking off, each frame is drawn from the shapes
        // themselves. The second renderer keeps its defaults, which is what is being tested.
        var shapes = new UiRenderer { BakeImages = false, BakeLabelEffects = false };
        var baked = new UiRenderer();
        UiPictures.Compare(W, H, "shape bake test", shapes, baked, target =>
        {
            var expected = UiPictures.Frame(shapes, ui.Engine, target);
            UiPictures.Frame(baked, ui.Engine, target); // seen
            UiPictures.Frame(baked, ui.Engine, target); // held still: baked before the next frame
            Assert.Equal(0, baked.BakedImages);
            var fromTexture = UiPictures.Frame(baked, ui.Engine, target);
            // Panel, button, badge, star and ring make five. The backdrop, which is given no
            // sprite here, is not among them.
            Assert.Equal(5, baked.BakedImages);
            UiPictures.AssertClose(expected, fromTexture);

            // Each kind of change shows at once, drawn shape by shape until it holds again.
            var changes = new (string, Action)[]
            {
                ("colour", () => panel.Color = new PColor(0.5f, 0.1f, 0.1f, 0.85f)),
                ("sub-pixel move", () => badge.Rect.AnchoredPosition += new Vector2(0.5f, 0.25f)),
                ("whole-pixel move", () => star.Rect.AnchoredPosition += new Vector2(7f, -3f)),
                ("fill", () => ring.FillAmount = 0.35f),
                ("turn", () => star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f)),
                ("scale", () => button.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f)),
                ("fade", () => badge.Color = badge.Color.WithAlpha(0.5f)),
            };
            // None of the changes undoes an earlier one, so they add up: the badge is faded at the
            // place it was moved to, and the star is turned after its move.
            UiPictures.AssertChangesShowAtOnce(shapes, baked, ui.Engine, target, changes);
        });
    }

    [DisplayFact]
    public void A_still_slider_track_is_drawn_from_its_texture_under_a_moving_fill()
    {
        var ui = new UiFixture(W, H);
        UiFixture.Image(ui.CanvasObject, "back").Color = new PColor(0.3f, 0.6f, 0.9f);
        var obj = new SceneObject("bar", ui.CanvasObject);
        var rect = UiRect.Of(obj).Center(new Vector2(0.3f, -20.6f), new Vector2(480f, 36f));
        var bar = obj.AddComponent<Slider>();
        bar.FillColor = new PColor(0.2f, 0.8f, 0.3f);
        bar.BackgroundColor = new PColor(0f, 0f, 0f, 0.35f);
        bar.Value = 0.4f;

        var shapes = new UiRenderer { BakeImages = false, BakeLabelEffects = false };
        var baked = new UiRenderer();
        UiPictures.Compare(W, H, "track bake test", shapes, baked, target =>
        {
            var expected = UiPictures.Frame(shapes, ui.Engine, target);
            UiPictures.Frame(baked, ui.Engine, target);
            UiPictures.Frame(baked, ui.Engine, target);
            // The third frame of an unchanged scene, the first in which the track can come from
            // its texture. The two before it only let the renderer see the bar and find it still.
            var fromTexture = UiPictures.Frame(baked, ui.Engine, target);
            Assert.Equal(1, baked.BakedTracks);
            UiPictures.AssertClose(expected, fromTexture);

            // The fill moving every frame leaves the track's texture as it is; the track's own changes show at once.
            for (int i = 0; i < 3; i++)
            {
                // The value goes from 0.4 to 0.53, 0.66 and 0.79. It stays below 1, so the fill
                // really differs in each pass.
                bar.Value += 0.13f;
                UiPictures.AssertClose(UiPictures.Frame(shapes, ui.Engine, target), UiPictures.Frame(baked, ui.Engine, target), "fill moved");
                // The count staying at 1 shows that the fill's value plays no part in deciding
                // whether the track has changed. If it did, the track would fall back to shapes in
                // each of these frames.
                Assert.Equal(1, baked.BakedTracks);
            }
            UiPictures.AssertChangesShowAtOnce(shapes, baked, ui.Engine, target, new (string, Action)[]
            {
                ("track colour", () => bar.BackgroundColor = new PColor(0.4f, 0f, 0f, 0.5f)),
                ("sub-pixel move", () => rect.AnchoredPosition += new Vector2(0.5f, 0.25f)),
            });
        });
    }

    [DisplayFact]
    public void A_turned_shape_is_baked_only_when_its_texture_would_not_be_mostly_empty()
    {
        var ui = new UiFixture(W, H);
        UiFixture.Image(ui.CanvasObject, "back").Color = new PColor(0.1f, 0.1f, 0.2f);
        // At 45 degrees this 300 by 14 strip needs an upright box about 222 on a side, (300 + 14)
        // x 0.707, and covers only some 9% of it. The star's 50 by 50 rect at 30 degrees needs
        // about 68 on a side and covers over half.
        var ray = Image(ui, "ray", Sprites.Pill, new Vector2(0f, -20f), new Vector2(300f, 14f), new PColor(1f, 0.9f, 0.5f, 0.4f));
        ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var star = Image(ui, "star", Sprites.Star, new Vector2(100f, 80f), new Vector2(50f, 50f), PColor.White);
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        var shapes = new UiRenderer { BakeImages = false, BakeLabelEffects = false };
        var baked = new UiRenderer();
        UiPictures.Compare(W, H, "turned shape bake test", shapes, baked, target =>
        {
            var expected = UiPictures.Frame(shapes, ui.Engine, target);
            // Three warm-up frames are one more than a bake needs, so a shape still not baked in
            // the fourth was turned down and is not merely late.
            for (int i = 0; i < 3; i++) UiPictures.Frame(baked, ui.Engine, target);
            var held = UiPictures.Frame(baked, ui.Engine, target);
            Assert.Equal(1, baked.BakedImages); // the star; the thin ray stays shapes
            UiPictures.AssertClose(expected, held);
        });
    }

    [DisplayFact]
    public void A_label_is_left_out_only_when_none_of_it_reaches_the_target()
    {
        var ui = new UiFixture(W, H);
        var obj = new SceneObject("label", ui.CanvasObject);
        var rect = UiRect.Of(obj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), new Vector2(0.5f, 0.5f));
        var label = obj.AddComponent<TextLabel>();
        label.Text = "WIDE_gy"; // overflows its small rect on both sides, and hangs below it
        label.FontSize = 48f;
        // With wrapping and shrinking both off, the text stays on one line at size 48 and spills
        // out of its 40 by 40 rect. A check on the rect alone would then drop the label while
        // letters still show.
        label.WordWrap = false;
        label.ShrinkToFit = false;
        label.Effect = TextEffect.OutlineAndShadow;
        label.EffectColor = PColor.Black;
        label.EffectSize = 10f;

        // Label effects are drawn pass by pass in both renderers, so leaving out off-target labels
        // is the only setting that differs and the pictures can be compared byte for byte.
        var culling = new UiRenderer { BakeLabelEffects = false };
        var all = new UiRenderer { BakeLabelEffects = false, LeaveOutOffTarget = false };
        UiPictures.Compare(W, H, "label cull test", culling, all, target =>
        {
            // Three bytes a pixel, all zero: the picture of a target nothing was drawn on. The
            // scene has no backdrop for this reason, as one would keep the picture from ever
            // matching.
            var empty = new byte[W * H * 3];
            // Slid out over each edge: every picture is the one drawn without leaving anything
            // out, from wholly in, through partly in, to wholly out.
            var ways = new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f) };
            foreach (var way in ways)
            {
                // Negative means the label has not left yet. The coarse search stops at the first
                // distance, in steps of 15, whose picture is blank.
                float gone = -1f;
                for (float d = 0f; d < 2400f && gone < 0f; d += 15f)
                    if (Same(way * d)) gone = d;
                // Zero fails too: a label already invisible at the start would make every later
                // comparison pass without testing anything.
                Assert.True(gone > 0f, $"{way}: never left the target");
                // Where it leaves, finely: the last few pixels of outline and shadow count.
                for (float d = gone - 30f; d <= gone; d += 0.5f) Same(way * d);
            }

            // Does two jobs: it asserts that both renderers give identical bytes with the label at
            // this place, and returns whether the picture is blank, which the coarse search uses
            // to find the edge. The fine pass ignores the result and needs only the assertion.
            bool Same(Vector2 at)
            {
                rect.AnchoredPosition = at;
                var expected = UiPictures.Frame(all, ui.Engine, target);
                Assert.True(expected.AsSpan().SequenceEqual(UiPictures.Frame(culling, ui.Engine, target)), $"at {at}: a visible part was left out");
                return expected.AsSpan().SequenceEqual(empty);
            }
        });
    }

    /// <summary>
    /// Adds an image under the canvas and returns it, so that a test can keep it and change it
    /// between frames.
    /// </summary>
    private static UiImage Image(UiFixture ui, string name, string sprite, Vector2 pos, Vector2 size, PColor color)
    {
        var img = UiFixture.Image(ui.CanvasObject, name, size);
        img.Rect.AnchoredPosition = pos;
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }
}
