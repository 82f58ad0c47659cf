namespace Piolet.Platform.Particles;

/// <summary>Where new particles appear and which way they head, in the effect's local space.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, heading along the shape direction.</summary>
    Point,
    /// <summary>Anywhere inside a sphere of the shape radius, heading outwards.</summary>
    Sphere,
    /// <summary>At the origin, heading within the cone angle of the shape direction.</summary>
    Cone,
    /// <summary>Anywhere inside a box of the box size, heading along the shape direction.</summary>
    Box,
}
