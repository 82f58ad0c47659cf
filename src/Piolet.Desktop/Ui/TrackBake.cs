using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>One slider's track kept in a texture, with the slider it was seen on.</summary>
internal sealed class TrackBake : BakeSlot<TrackBake.Key>
{
    /// <summary>Everything the track's picture depends on: equal keys, equal pixels.</summary>
    public struct Key : IEquatable<Key>
    {
        public float Width, Height, FracX, FracY, Radius;
        public Color Color;

        public readonly bool Equals(Key o) =>
            Width == o.Width && Height == o.Height && FracX == o.FracX && FracY == o.FracY && Radius == o.Radius &&
            Color.R == o.Color.R && Color.G == o.Color.G && Color.B == o.Color.B && Color.A == o.Color.A;

        public override readonly bool Equals(object obj) => obj is Key k && Equals(k);
        public override readonly int GetHashCode() => HashCode.Combine(Width, Height, FracX, FracY, Radius);
    }

    // Nothing to forget: the key holds all the track is drawn from.
    public override void ForgetSource() { }
}
