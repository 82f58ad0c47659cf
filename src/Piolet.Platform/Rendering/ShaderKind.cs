namespace Piolet.Platform.Rendering;

/// <summary>How a material is shaded, parsed from its shader name.</summary>
public enum ShaderKind
{
    /// <summary>Ambient plus the directional light, fogged.</summary>
    Lit,
    /// <summary>Drawn at its own colour, no light and no fog (markers, overlays).</summary>
    Unlit,
    /// <summary>Drawn at full brightness with its emission added, still fogged (pads, glows).</summary>
    Emissive,
}
