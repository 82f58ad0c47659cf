namespace Piolet.Platform.Particles;

/// <summary>How the renderer draws an effect's particles.</summary>
public enum ParticleDrawHint
{
    /// <summary>A square facing the camera, sized by the particle size.</summary>
    Billboard,
    /// <summary>A small cube chunk, spun by the particle rotation.</summary>
    Cube,
    /// <summary>A flat square facing -Z (onto a wall seen from the front), for cracks and marks.</summary>
    Decal,
    /// <summary>A soft round puff facing the camera (smoke, steam): a disc that thins out towards its edge.</summary>
    Puff,
}
