namespace Piolet.Platform.Rendering;

/// <summary>How the renderer draws each particle of a source.</summary>
public enum ParticleDrawKind
{
    /// <summary>A square turned to face the camera, spun in the screen plane by the particle's rotation.</summary>
    Billboard,
    /// <summary>A small lit cube (a chip of ice or rock) tumbling with the particle's rotation.</summary>
    Cube,
    /// <summary>A square lying in the world XY plane facing -Z, towards the camera (a mark on the cliff).</summary>
    Decal,
    /// <summary>A round disc turned to face the camera, denser in the middle than at its rim (a puff of smoke).</summary>
    Puff,
}
