using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>A label's measured glyphs, kept on the label until its text, size or rect changes.</summary>
internal sealed class LabelLayout
{
    public struct Quad
    {
        /// <summary>Destination relative to the label's unscaled rect, in pixels.</summary>
        public float X, Y, W, H;
        public Rectangle Src;
        public int Run;
        public bool Bold;
    }

    public int Version = -1;
    public float Width, Height, Units;
    public Quad[] Quads = new Quad[16];
    public int Count;

    /// <summary>The outline and shadow kept in a texture, when the label holds still (see <see cref="LabelBakes"/>).</summary>
    public LabelBake Bake;

    /// <summary>The effect's alpha at the last draw: one that moved since draws pass by pass (see <see cref="GlyphEffects"/>).</summary>
    public float EffectAlpha = -1f;

    /// <summary>Where the label's rect corner was at the last draw: one that moved since draws pass by pass.</summary>
    public float DrawnX = float.NaN, DrawnY = float.NaN;

    /// <summary>Size of the largest glyph run in pixels, for effect widths.</summary>
    public float MaxSize;

    public bool Matches(int version, float width, float height, float units) =>
        Version == version && Width == width && Height == height && Units == units;

    /// <summary>Bounds of the glyph quads, relative to the unscaled rect (empty until the first quad).</summary>
    public float MinX, MinY, MaxX, MaxY;

    public void Clear()
    {
        Count = 0;
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
    }

    public void Add(in Quad q)
    {
        if (Count == Quads.Length) Array.Resize(ref Quads, Quads.Length * 2);
        Quads[Count++] = q;
        MinX = MathF.Min(MinX, q.X); MinY = MathF.Min(MinY, q.Y);
        MaxX = MathF.Max(MaxX, q.X + q.W); MaxY = MathF.Max(MaxY, q.Y + q.H);
    }
}
