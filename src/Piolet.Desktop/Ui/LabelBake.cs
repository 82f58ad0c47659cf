using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>One label's outline and shadow passes kept in a texture, with what they were drawn from.</summary>
internal sealed class LabelBake
{
    /// <summary>Everything the label's picture depends on beyond its layout: equal keys, equal pixels.</summary>
    public struct Key : IEquatable<Key>
    {
        public LabelLayout Layout;
        public int Version;
        public float Width, Height, Units, ScaleX, ScaleY, Alpha, FracX, FracY, EffectSize;
        public Piolet.Platform.Color Color, EffectColor;
        public Piolet.Platform.Ui.TextEffect Effect;

        public readonly bool Equals(Key o) =>
            ReferenceEquals(Layout, o.Layout) && Version == o.Version && Width == o.Width && Height == o.Height &&
            Units == o.Units && ScaleX == o.ScaleX && ScaleY == o.ScaleY && Alpha == o.Alpha && FracX == o.FracX &&
            FracY == o.FracY && EffectSize == o.EffectSize && Color == o.Color && EffectColor == o.EffectColor && Effect == o.Effect;

        public override readonly bool Equals(object obj) => obj is Key k && Equals(k);
        public override readonly int GetHashCode() => HashCode.Combine(Version, Width, ScaleX, Alpha, FracX, FracY);
    }

    public RenderTexture2D Target;
    /// <summary>The baked passes copied out of <see cref="Target"/>: the texture drawn.</summary>
    public Texture2D Picture;
    /// <summary>The texture's top-left corner relative to the label's rect corner rounded down, in whole pixels.</summary>
    public int Left, Top, Width, Height;
    public Key Baked;
    public bool Ready;

    // Seen last frame (a bake is made only for a label that has held still a frame).
    public Key Seen;
    public int SeenFrame = -10;
    public int UsedFrame;

    // What the next prepare step draws into the texture.
    public bool Pending;
    public Piolet.Platform.Ui.TextLabel Label;
    public float X0, Y0, Px;
}
