using System.Numerics;
using Piolet.Platform.Tweens;

namespace Piolet.Platform.Rendering;

/// <summary>
/// Surface look shared by renderers: a shader name and named colours ("_Color" is the main
/// colour; "_EmisColor" and "_EmissionColor" glow). Changing a shared material changes every
/// renderer that uses it.
/// </summary>
public sealed class Material : IColorTweenTarget
{
    public const string MainColor = "_Color";
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    private string _shader = "Lit";
    // Read for every visible mesh every frame: kept beside the dictionary, refreshed on each write.
    private Color _main;
    private Color _emission = Color.Black;

    public Material(string name, Color color, string shader = "Lit")
    {
        Name = name;
        Shader = shader;
        SetColor(MainColor, color);
    }

    public string Name { get; set; }

    /// <summary>"Lit" (default), "Unlit" (no light, no fog) or "Emissive"; other names draw lit, with a warning.</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            ShaderKind = ParseShader(value, Name);
            Version++;
        }
    }

    /// <summary>The shading the renderer applies, worked out once when the shader name is set.</summary>
    public ShaderKind ShaderKind { get; private set; }

    /// <summary>
    /// An image drawn over the surface, tinted by the main colour; null draws the colour alone.
    /// It spans the unit mesh once (its front face, top of the image up), times
    /// <see cref="MainTextureScale"/>, shifted by <see cref="MainTextureOffset"/>; both in image
    /// widths and heights, with y pointing up, and the image repeats.
    /// </summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    private Texture? _mainTexture;

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Bumped on every change, so a renderer can cache derived values.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _main;
        set => SetColor(MainColor, value);
    }

    public Color GetColor(string name) => name != null && _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public bool HasColor(string name) => name != null && _colors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (name == null) { Log.Warning($"Material '{Name}' was given a colour without a name; ignored."); return; }
        _colors[name] = value;
        Refresh();
        Version++;
    }

    private void Refresh()
    {
        _main = GetColor(MainColor);
        _emission = _colors.TryGetValue("_EmissionColor", out var e) ? e :
                    _colors.TryGetValue("_EmisColor", out var f) ? f : Color.Black;
    }

    /// <summary>Takes every property of another material.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        if (other == null) return;
        _colors.Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        Refresh();
        Shader = other.Shader;
        MainTexture = other.MainTexture;
        MainTextureOffset = other.MainTextureOffset;
        MainTextureScale = other.MainTextureScale;
        Version++;
    }

    /// <summary>A copy with its own colours (for per-object tinting).</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color, Shader);
        m.CopyPropertiesFrom(this);
        return m;
    }

    /// <summary>The emission colour, if any ("_EmissionColor" first, then "_EmisColor").</summary>
    public Color Emission => _emission;

    private static ShaderKind ParseShader(string name, string material)
    {
        if (string.IsNullOrEmpty(name) || name.Equals("Lit", StringComparison.OrdinalIgnoreCase)) return ShaderKind.Lit;
        if (name.Equals("Unlit", StringComparison.OrdinalIgnoreCase)) return ShaderKind.Unlit;
        if (name.Equals("Emissive", StringComparison.OrdinalIgnoreCase)) return ShaderKind.Emissive;
        Log.Warning($"Material '{material}' asks for an unknown shader '{name}'; drawing it lit.");
        return ShaderKind.Lit;
    }

    Color IColorTweenTarget.TweenColor { get => Color; set => Color = value; }
    SceneObject? IColorTweenTarget.TweenOwner => null;

    public override string ToString() => Name;
}
