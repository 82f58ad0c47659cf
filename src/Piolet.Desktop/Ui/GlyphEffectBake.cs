using Piolet.Platform.Ui;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>One letter's outline and shadow kept in a texture, in white (tinted when laid down), the letter at its sub-pixel place.</summary>
internal sealed class GlyphEffectBake : BakeSlot<GlyphEffectBake.Key>
{
    /// <summary>Everything the letter's effect depends on (its copies follow from its kind and size): equal keys, equal pixels.</summary>
    public struct Key : IEquatable<Key>
    {
        public Rectangle Src;
        public bool Bold;
        public float W, H, Px, Alpha, FracX, FracY;
        public TextEffect Effect;

        public readonly bool Equals(Key o) =>
            Src.X == o.Src.X && Src.Y == o.Src.Y && Src.Width == o.Src.Width && Src.Height == o.Src.Height && Bold == o.Bold &&
            W == o.W && H == o.H && Px == o.Px && Alpha == o.Alpha && FracX == o.FracX && FracY == o.FracY && Effect == o.Effect;

        public override readonly bool Equals(object obj) => obj is Key k && Equals(k);
        public override readonly int GetHashCode() => HashCode.Combine(Src.X, Src.Y, W, Px, Alpha, FracX, FracY, Effect);
    }

    // Nothing to forget: the key holds all the effect is drawn from.
    public override void ForgetSource() { }
}
