using System.Numerics;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>One UI image's shape kept in a texture, with what it was drawn from.</summary>
internal sealed class ImageBake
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

    public RenderTexture2D Target;
    /// <summary>The baked shape copied out of <see cref="Target"/>: the texture drawn.</summary>
    public Texture2D Picture;
    /// <summary>The texture's top-left corner relative to the image's rect corner rounded down, in whole pixels.</summary>
    public int Left, Top, Width, Height;
    public Key Baked;
    public bool Ready;

    // Seen last frame (a bake is made only for an image that has held still a frame).
    public Key Seen;
    public int SeenFrame = -10;
    public int UsedFrame;

    // What the next prepare step draws into the texture.
    public bool Pending;
    public Piolet.Platform.Ui.UiImage Image;
}
