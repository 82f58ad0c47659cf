using System.Numerics;
using Piolet.Desktop.Ui;
using Piolet.Platform;
using Piolet.Platform.Ui;
using Piolet.Tests.Ui;
using Raylib_cs;
using PColor = Piolet.Platform.Color;

namespace Piolet.Tests.Desktop;

/// <summary>
/// Outlines and shadows drawn from a label's texture must give the picture their passes give,
/// and a label that changes must never show its old texture.
/// </summary>
public class LabelBakePictureTests
{
    private const int W = 360, H = 240;

    [DisplayFact]
    public void Baked_effects_draw_the_passes_picture_and_a_changed_label_is_drawn_fresh()
    {
        var ui = new UiFixture(W, H);
        var back = UiFixture.Image(ui.CanvasObject, "back");
        back.Color = new PColor(0.3f, 0.6f, 0.9f);
        var score = Label(ui, "score", new Vector2(0.3f, -40f), "128", TextEffect.Outline, new PColor(0.1f, 0.1f, 0.2f, 0.8f), 9f);
        var word = Label(ui, "word", new Vector2(-0.4f, 50f), "Fever <color=#ffcc00>x3</color>", TextEffect.OutlineAndShadow, new PColor(0.4f, 0.1f, 0f), 4f);
        word.RichText = true;

        var passes = new UiRenderer { BakeLabelEffects = false };
        var baked = new UiRenderer();
        UiPictures.Compare(W, H, "label bake test", passes, baked, target =>
        {
            var expected = UiPictures.Frame(passes, ui.Engine, target);
            UiPictures.Frame(baked, ui.Engine, target); // seen
            UiPictures.Frame(baked, ui.Engine, target); // held still: baked before the next frame
            Assert.Equal(0, baked.BakedLabels);
            var fromTexture = UiPictures.Frame(baked, ui.Engine, target);
            Assert.Equal(2, baked.BakedLabels);
            UiPictures.AssertClose(expected, fromTexture);

            // Each kind of change shows at once, drawn pass by pass until it holds again.
            var changes = new (string, Action)[]
            {
                ("text", () => score.Text = "129"),
                ("sub-pixel move", () => word.Rect.AnchoredPosition += new Vector2(0.5f, 0.25f)),
                ("effect colour", () => score.EffectColor = new PColor(0.8f, 0f, 0f)),
                ("scale", () => word.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f)),
                ("fade", () => score.Color = score.Color.WithAlpha(0.5f)),
            };
            UiPictures.AssertChangesShowAtOnce(passes, baked, ui.Engine, target, changes);
        });
    }

    [DisplayFact]
    public void A_counting_label_draws_its_letters_effects_from_textures_with_the_passes_picture()
    {
        var ui = new UiFixture(W, H);
        UiFixture.Image(ui.CanvasObject, "back").Color = new PColor(0.3f, 0.6f, 0.9f);
        var score = Label(ui, "score", new Vector2(0.3f, -30f), "100", TextEffect.Outline, new PColor(0.1f, 0.1f, 0.2f, 0.55f), 9f);
        var word = Label(ui, "word", new Vector2(-0.4f, 60f), "WOW", TextEffect.OutlineAndShadow, new PColor(0.4f, 0.1f, 0f), 4f);

        var passes = new UiRenderer { BakeLabelEffects = false };
        var baked = new UiRenderer();
        UiPictures.Compare(W, H, "letter effect test", passes, baked, target =>
        {
            // Counting: a new number every frame, so the whole label is never baked; its digits repeat.
            int n = 100;
            for (int i = 0; i < 4; i++)
            {
                score.Text = (n += 11).ToString();
                UiPictures.Frame(baked, ui.Engine, target);
            }
            Assert.Equal(1, baked.BakedLabels); // the word, held still
            Assert.True(baked.BakedLetters > 0, "no letter drawn from its texture");
            foreach (float pop in new[] { 1f, 1.37f, 1f })
            {
                score.Transform.LocalScale = new Vector3(pop, pop, 1f);
                score.Text = (n += 11).ToString();
                UiPictures.AssertClose(UiPictures.Frame(passes, ui.Engine, target), UiPictures.Frame(baked, ui.Engine, target), $"counting at x{pop}");
            }

            // Fading: each frame a new alpha, drawn pass by pass, with the passes' picture.
            for (int i = 0; i < 3; i++)
            {
                score.Color = score.Color.WithAlpha(0.9f - 0.2f * i);
                UiPictures.AssertClose(UiPictures.Frame(passes, ui.Engine, target), UiPictures.Frame(baked, ui.Engine, target), "fading");
            }
        });
    }

    [DisplayFact]
    public void Letters_long_unused_make_room_for_new_ones_when_the_table_is_full()
    {
        var ui = new UiFixture(W, H);
        var score = Label(ui, "score", Vector2.Zero, "1", TextEffect.Outline, new PColor(0.1f, 0.1f, 0.2f), 6f);
        var baked = new UiRenderer();
        UiPictures.Compare(W, H, "letter table test", baked, baked, target =>
        {
            // Each place held for two frames is a letter of its own in the table: more places than it holds.
            for (int i = 0; i <= GlyphEffects.MaxLetters + 20; i++)
            {
                score.Rect.AnchoredPosition = new Vector2(i * 0.003f, 0f);
                UiPictures.Frame(baked, ui.Engine, target);
                UiPictures.Frame(baked, ui.Engine, target);
            }
            score.Object.SetActive(false);
            for (int i = 0; i < GlyphEffects.KeepFrames + 3; i++) UiPictures.Frame(baked, ui.Engine, target);
            score.Object.SetActive(true);
            score.Rect.AnchoredPosition = new Vector2(40.5f, 0f);
            for (int i = 0; i < 4; i++) // moved, seen, held, baked; recoloured each frame, so never baked whole
            {
                score.Color = i % 2 == 0 ? new PColor(1f, 1f, 1f) : new PColor(1f, 0.9f, 0.8f);
                UiPictures.Frame(baked, ui.Engine, target);
            }
            Assert.True(baked.BakedLetters > 0, "a full table of unused letters took no new one");
        });
    }

    private static TextLabel Label(UiFixture ui, string name, Vector2 pos, string text, TextEffect effect, PColor effectColor, float effectSize)
    {
        var obj = new SceneObject(name, ui.CanvasObject);
        UiRect.Of(obj).Center(pos, new Vector2(320f, 90f));
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 64f;
        label.Effect = effect;
        label.EffectColor = effectColor;
        label.EffectSize = effectSize;
        return label;
    }
}
