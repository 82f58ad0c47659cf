namespace Piolet.Platform.Rendering;

/// <summary>
/// An image for a material's main texture: RGBA bytes, rows from the top, made by game code
/// (the engine has no image files). The host uploads it once, the first time it is drawn,
/// and samples it repeating, so offsets past 1 wrap around.
/// </summary>
public sealed class Texture
{
    public const int MaxSide = 4096;

    private readonly byte[] _rgba;

    /// <summary>A texture of the given size; pixels that are not given stay clear. Sizes are kept to 1 .. <see cref="MaxSide"/>.</summary>
    public Texture(string name, int width, int height)
    {
        Name = name ?? "";
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            Log.Warning($"Texture '{Name}' asked for {width}×{height}; making it {Math.Clamp(width, 1, MaxSide)}×{Math.Clamp(height, 1, MaxSide)}.");
            width = Math.Clamp(width, 1, MaxSide);
            height = Math.Clamp(height, 1, MaxSide);
        }
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, four bytes each (red, green, blue, alpha), row by row from the top.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    /// <summary>Bumped on every change, so a host can upload it again.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _rgba[i] = Color.ToByte(c.R);
        _rgba[i + 1] = Color.ToByte(c.G);
        _rgba[i + 2] = Color.ToByte(c.B);
        _rgba[i + 3] = Color.ToByte(c.A);
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
