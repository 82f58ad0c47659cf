namespace Piolet.Platform.Rendering;

/// <summary>The shared meshes the renderer knows; each is unit-sized and scaled by its transform.</summary>
public enum MeshKind
{
    /// <summary>A 1×1×1 cube centred on the origin.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,
    /// <summary>A cone of base diameter 1 and height 1 along +Y, base at -0.5.</summary>
    Cone,
    /// <summary>A flat 1×1 square in the XY plane facing -Z (towards the viewer).</summary>
    Quad,
}
