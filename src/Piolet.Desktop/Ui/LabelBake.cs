namespace Piolet.Desktop.Ui;

/// <summary>One label's outline and shadow passes kept in a texture, with what they were drawn from.</summary>
internal sealed class LabelBake : BakeSlot<LabelBake.Key>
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

    // What the next prepare step draws into the texture.
    public Piolet.Platform.Ui.TextLabel Label;
    public float Px;

    public override void ForgetSource() => Label = null;
}
