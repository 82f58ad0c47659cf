/*
 * Checks where UI rects land in screen pixels and how scale, alpha and canvas order pass through
 * the layout. Many tests read a result twice, directly from the rect and through UpdateLayout,
 * because both paths must agree. Rects are built in canvas units with y growing upwards, while
 * ScreenRect is in pixels with y growing downwards from the top. Layout items exist for graphics
 * such as images, so a bare panel adds none of its own.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;
using static Piolet.Tests.Ui.UiFixture;

namespace Piolet.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// Compares within a hundredth of a pixel, so float rounding in the scale does not fail a test.
    /// </summary>
    private static void AssertRect(ScreenRect actual, float x, float y, float w, float h)
    {
        Assert.True(MathF.Abs(actual.X - x) < 0.01f && MathF.Abs(actual.Y - y) < 0.01f &&
                    MathF.Abs(actual.Width - w) < 0.01f && MathF.Abs(actual.Height - h) < 0.01f,
            $"expected ({x}, {y}, {w}×{h}) but got {actual}");
    }

    // Two screens: the default window (scale 0.5) and a tall phone layout whose width
    // decides the scale (1.0), so edge-pinned rects must move with the real edges.
    public static TheoryData<string, int, int, float[]> Cases => new()
    {
        { "centred", 540, 960, new float[] { 170, 430, 200, 100 } },
        { "centred", 1080, 2400, new float[] { 340, 1100, 400, 200 } },
        { "top-left", 540, 960, new float[] { 10, 15, 50, 25 } },
        { "top-left", 1080, 2400, new float[] { 20, 30, 100, 50 } },
        { "stretched with insets", 540, 960, new float[] { 5, 20, 520, 930 } },
        { "stretched with insets", 1080, 2400, new float[] { 10, 40, 1040, 2340 } },
        { "bottom bar", 540, 960, new float[] { 0, 875, 540, 60 } },
        { "bottom bar", 1080, 2400, new float[] { 0, 2230, 1080, 120 } },
        { "child in parent's top-right", 540, 960, new float[] { 345, 430, 25, 25 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rects_follow_anchors_pivot_and_screen(string which, int width, int height, float[] expected)
    {
        // Centred at 540×960: 400×200 units become 200×100 pixels, so the corner is at 270 - 100 =
        // 170 and 480 - 50 = 430. The stretch insets read left, bottom, right, top, so the last
        // one, 40 units, gives y = 20.
        var ui = new UiFixture(width, height);
        var root = ui.CanvasObject;
        UiRect rect = which switch
        {
            "centred" => Place(root, "a", new(0.5f, 0.5f), Vector2.Zero, new(400, 200)),
            "top-left" => Place(root, "a", new(0, 1), new(20, -30), new(100, 50)),
            "stretched with insets" => UiRect.Of(new SceneObject("a", root)).Stretch(10, 20, 30, 40),
            "bottom bar" => UiRect.Of(new SceneObject("a", root)).SetAnchors(new(0, 0), new(1, 0)),
            _ => Place(Place(root, "p", new(0.5f, 0.5f), Vector2.Zero, new(400, 200)).Object, "a", new(1, 1), Vector2.Zero, new(50, 50)),
        };
        if (which == "bottom bar")
        {
            // The anchors span the full width, so a width of 0 means no extra beyond the parent's.
            // At scale 0.5 the bar is 60 pixels high and ends 25 above the bottom edge: 960 - 25 -
            // 60 = 875.
            rect.Pivot = new(0.5f, 0);
            rect.AnchoredPosition = new(0, 50);
            rect.Size = new(0, 120);
        }
        AssertRect(rect.ScreenRect, expected[0], expected[1], expected[2], expected[3]);
        // The pass the renderer and hit testing use agrees with the direct read.
        rect.Object.AddComponent<UiImage>();
        // The image was added only now and to this rect alone, so the last item is the one under
        // test.
        var items = ui.Engine.Ui.UpdateLayout();
        AssertRect(items[^1].Rect, expected[0], expected[1], expected[2], expected[3]);
    }

    [Fact]
    public void Scale_works_around_the_pivot_and_carries_the_subtree()
    {
        var ui = new UiFixture();
        var panel = Place(ui.CanvasObject, "panel", new(0.5f, 0.5f), Vector2.Zero, new(400, 200), pivot: new(0, 0));
        var child = Image(panel.Object, "child");
        // The pivot sits on the anchor point, so the panel's bottom-left corner is at the centre.
        AssertRect(panel.ScreenRect, 270, 380, 200, 100);

        // Half scale leaves 100×50 pixels. The bottom edge stays at y = 480, so the top moves from
        // 380 down to 430.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The bottom-left pivot stays put; the child stretched inside shrinks with it.
        AssertRect(panel.ScreenRect, 270, 430, 100, 50);
        AssertRect(child.Rect.ScreenRect, 270, 430, 100, 50);

        // The same through the layout pass, and a centred pivot scaled to zero collapses to its centre.
        panel.Pivot = new(0.5f, 0.5f);
        panel.Transform.LocalScale = Vector3.Zero;
        var items = ui.Engine.Ui.UpdateLayout();
        // Item 0 is the child image, since the panel has no graphic. It collapses along with its
        // parent and is marked not visible.
        AssertRect(items[0].Rect, 270, 480, 0, 0);
        Assert.False(items[0].Visible);

        panel.Transform.LocalScale = Vector3.One;
        // The pivot is now central, so full scale gives a panel centred on the screen and not the
        // first rect of this test.
        AssertRect(ui.Engine.Ui.UpdateLayout()[0].Rect, 170, 430, 200, 100);
    }

    [Fact]
    public void Cached_rects_follow_layout_values_and_screen_changes()
    {
        var ui = new UiFixture();
        var parent = Place(ui.CanvasObject, "p", new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        var child = Place(parent.Object, "c", new(0, 0), Vector2.Zero, new(100, 100), pivot: new(0, 0));
        // This read fills the cache that the changes below have to invalidate. The child sits in
        // the parent's bottom-left corner: x = 170, and y = 530 - 50 = 480.
        AssertRect(child.ScreenRect, 170, 480, 50, 50);

        parent.AnchoredPosition = new(100, 0); // a parent's change reaches a cached child
        AssertRect(child.ScreenRect, 220, 480, 50, 50);

        ui.Engine.Screen.Width = 1080;
        ui.Engine.Screen.Height = 1920;
        // At scale 1 the parent's centre is at x = 540 + 100 = 640, so its left edge is at 440.
        // Its bottom is at 1060, which puts the top of the 100-pixel child at 960.
        AssertRect(child.ScreenRect, 440, 960, 100, 100);
    }

    [Fact]
    public void Alpha_multiplies_down_and_bad_values_are_refused()
    {
        var ui = new UiFixture();
        var panel = UiRect.Of(new SceneObject("panel", ui.CanvasObject)).Stretch();
        var img = Image(panel.Object, "img");
        panel.Alpha = 0.5f;
        img.Rect.Alpha = 0.5f;
        // Half of half: the panel's 0.5 times the image's own 0.5 gives 0.25.
        Assert.Equal(0.25f, img.Rect.EffectiveAlpha, 4);
        Assert.Equal(0.25f, ui.Engine.Ui.UpdateLayout()[0].Alpha, 4);

        // A NaN is dropped and the previous value stays, so it cannot spread into the rects and
        // alphas below this panel.
        panel.AnchoredPosition = new Vector2(float.NaN, 0);
        panel.Alpha = float.NaN;
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(0.5f, panel.Alpha);
    }

    [Fact]
    public void Canvases_come_in_sort_order_and_inactive_ones_drop_out()
    {
        var ui = new UiFixture();
        var top = new SceneObject("top", null, ui.Engine).AddComponent<Canvas>();
        top.SortOrder = 5;
        var under = new SceneObject("under", null, ui.Engine).AddComponent<Canvas>();
        under.SortOrder = -1;
        Assert.Equal(new[] { under, ui.Canvas, top }, ui.Engine.Ui.Canvases);

        // Changing SortOrder after the list was read has to reorder it, so the former top canvas
        // now comes first.
        top.SortOrder = -2;
        under.Object.SetActive(false);
        Assert.Equal(new[] { top, ui.Canvas }, ui.Engine.Ui.Canvases);
    }
}
