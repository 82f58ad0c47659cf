using System.Numerics;

namespace Piolet.Desktop.Ui;

/// <summary>One UI image's shape kept in a texture, with what it was drawn from.</summary>
internal sealed class ImageBake : BakeSlot<ImageBake.Key>
{
    /// <summary>Everything the image's picture depends on: equal keys, equal pixels.</summary>
    public struct Key : IEquatable<Key>
    {
        public string Sprite;
        public float Width, Height, FracX, FracY, Units, Alpha, CornerRadius, FillAmount;
        public Piolet.Platform.Color Color;
        public Piolet.Platform.Ui.FillMethod Fill;
        public Quaternion Rotation;
        public bool Pressed;

        public readonly bool Equals(Key o) =>
            ReferenceEquals(Sprite, o.Sprite) && Width == o.Width && Height == o.Height && FracX == o.FracX &&
            FracY == o.FracY && Units == o.Units && Alpha == o.Alpha && CornerRadius == o.CornerRadius &&
            FillAmount == o.FillAmount && Color == o.Color && Fill == o.Fill && Rotation == o.Rotation && Pressed == o.Pressed;

        public override readonly bool Equals(object obj) => obj is Key k && Equals(k);
        public override readonly int GetHashCode() => HashCode.Combine(Width, Height, FracX, FracY, Alpha, FillAmount);
    }

    // What the next prepare step draws into the texture.
    public Piolet.Platform.Ui.UiImage Image;

    public override void ForgetSource() => Image = null;
}
