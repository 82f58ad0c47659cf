/*
 * Drives a ColourWheel through pointer events and reads back its colour, hue, saturation and
 * value. The nested Wheel class lays the control out once and turns shares of a turn, or
 * saturation and value, into screen points, so the tests do not depend on pixel sizes. A press
 * picks the ring or the square, and that part keeps the drag until release. The later tests set
 * Color directly and check what survives the trip through hue, saturation and value.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Ui;

/// <summary>The colour wheel control on its own: presses and drags through the UI input queue.</summary>
public class ColourWheelTests
{
    private sealed class Wheel
    {
        public readonly UiFixture Ui = new();
        public readonly ColourWheel Control;
        /// <summary>
        /// Centre of the wheel, radius of the middle of the ring, and half the side of the square,
        /// on the screen, where Y grows downwards.
        /// </summary>
        public readonly float Cx, Cy, Mid, Half;

        public Wheel()
        {
            var rect = UiFixture.Place(Ui.CanvasObject, "Wheel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
            Control = rect.Object.AddComponent<ColourWheel>();
            ScreenRect screen = default;
            // The control's place on the screen is only known from a layout pass, so one is run
            // here and searched for this element.
            foreach (var it in Ui.Engine.Ui.UpdateLayout()) if (it.Element == Control) screen = it.Rect;
            // Asking the control for its own geometry keeps the test points right if its
            // proportions change.
            var (cx, cy, outer, inner, half) = ColourWheel.Geometry(screen);
            (Cx, Cy, Mid, Half) = (cx, cy, (outer + inner) * 0.5f, half);
        }

        /// <summary>A point on the ring a share of a turn anticlockwise from its right-hand side.</summary>
        public Vector2 Ring(float turn) => new(Cx + MathF.Cos(turn * 2 * MathF.PI) * Mid, Cy - MathF.Sin(turn * 2 * MathF.PI) * Mid);

        /// <summary>A point of the square: saturation left to right, value bottom to top.</summary>
        public Vector2 Square(float s, float v) => new(Cx - Half + s * 2 * Half, Cy + Half - v * 2 * Half);

        public void Down(Vector2 p) => Ui.Input(InputKind.PointerDown, p.X, p.Y);
        public void Move(Vector2 p) => Ui.Input(InputKind.PointerMove, p.X, p.Y);
        public void Up(Vector2 p) => Ui.Input(InputKind.PointerUp, p.X, p.Y);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, "FF0000")]
    [InlineData(1f / 3, 1f, 1f, "00FF00")]
    [InlineData(2f / 3, 1f, 1f, "0000FF")]
    [InlineData(1f / 6, 0.6f, 1f, "FFFF66")]
    [InlineData(0.5f, 0f, 1f, "FFFFFF")]
    [InlineData(0.25f, 1f, 0f, "000000")]
    public void A_press_on_the_ring_then_the_square_picks_hue_then_saturation_and_value(float turn, float s, float v, string hex)
    {
        var w = new Wheel();
        // The ring comes first because the square changes only saturation and value. In the 1/6
        // case the ring gives yellow, and saturation 0.6 leaves blue at 0.4, which is 66 in hex.
        w.Down(w.Ring(turn));
        w.Up(w.Ring(turn));
        w.Down(w.Square(s, v));
        w.Up(w.Square(s, v));
        Assert.Equal(hex, w.Control.Color.ToHexRgb());
    }

    [Fact]
    public void A_drag_stays_in_the_part_it_started_in_clamped_to_it_and_ends_with_the_release()
    {
        var w = new Wheel();
        w.Control.Color = Color.Red;
        w.Down(w.Square(0.5f, 0.5f));
        w.Move(w.Square(0.9f, 0.2f));
        Assert.Equal((0.9f, 0.2f), (w.Control.Saturation, w.Control.Value), new Near());
        // Off the square and over the ring: still the square, at its edge; the hue stays.
        w.Move(w.Ring(0.4f) + new Vector2(0f, -400f));
        // Red has hue 0; a drag taken over by the ring would have moved it away from there.
        Assert.Equal(0f, w.Control.Hue, 3);
        Assert.Equal(1f, w.Control.Value, 3);
        w.Up(w.Square(1f, 1f));
        // The button is up, so this move to the bottom left must not pull the value down from 1 to
        // 0.
        w.Move(w.Square(0f, 0f));
        Assert.Equal(1f, w.Control.Value, 3);

        // A drag from the ring turns the hue only, even across the square.
        w.Down(w.Ring(0.25f));
        w.Move(w.Ring(0.5f));
        // Ten left of the centre and ten below it is 225 degrees anticlockwise from the right, and
        // 225 / 360 = 0.625. The point lies inside the square, yet saturation and value are not
        // its to change.
        w.Move(new Vector2(w.Cx - 10f, w.Cy + 10f));
        Assert.Equal(0.625f, w.Control.Hue, 2);
        Assert.Equal(1f, w.Control.Value, 3);
        w.Up(w.Ring(0.5f));
    }

    [Fact]
    public void Presses_off_both_parts_and_moves_without_a_press_change_nothing()
    {
        var w = new Wheel();
        w.Control.Color = new Color(0.2f, 0.4f, 0.6f);
        string before = w.Control.Color.ToHexRgb();
        w.Move(w.Square(1f, 1f));
        // Between the square and the ring, and in the rect's corner outside the circle.
        var gap = new Vector2(w.Cx + w.Half * 1.2f, w.Cy);
        // At 1.05 on both axes the distance from the centre is about 1.48 times the ring's middle
        // radius, beyond its outer edge.
        var corner = new Vector2(w.Cx + w.Mid * 1.05f, w.Cy + w.Mid * 1.05f);
        foreach (var p in new[] { gap, corner })
        {
            w.Down(p);
            // Passing over the ring after a press that hit nothing must not pick it up; the part
            // is chosen at the press only.
            w.Move(w.Ring(0.5f));
            w.Up(p);
        }
        Assert.Equal(before, w.Control.Color.ToHexRgb());
        Assert.Equal(ColourWheel.Part.None, w.Control.Held);
    }

    [Theory]
    [InlineData("F06FB3")]
    [InlineData("8C8478")]
    [InlineData("000000")]
    [InlineData("FFFFFF")]
    [InlineData("12AB34")]
    public void A_colour_set_reads_back_the_same(string hex)
    {
        var w = new Wheel();
        // The control works in hue, saturation and value, so this checks that the conversion there
        // and back loses nothing at 8 bits a channel, including for black and white, which have no
        // hue.
        w.Control.Color = Color.Hex(hex);
        Assert.Equal(hex, w.Control.Color.ToHexRgb());
    }

    [Fact]
    public void A_grey_or_a_broken_colour_keeps_the_hue_the_ring_shows()
    {
        var w = new Wheel();
        w.Control.Hue = 0.3f;
        w.Control.Color = Color.Grey;
        // Grey has no hue of its own, so the control has to keep the old one or the ring's marker
        // would jump.
        Assert.Equal(0.3f, w.Control.Hue, 4);
        w.Control.Color = new Color(float.NaN, 0f, 0f);
        // A colour with a NaN channel is ignored as a whole, leaving the grey set before.
        Assert.Equal(Color.Grey.ToHexRgb(), w.Control.Color.ToHexRgb());
    }

    /// <summary>
    /// Compares saturation and value as a pair within 0.01, since a point turned into pixels and
    /// back does not return exactly.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// Pairs that count as equal may differ in their bits, so a constant is the simple way to
        /// give equal pairs equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
