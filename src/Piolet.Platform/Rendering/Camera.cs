namespace Piolet.Platform.Rendering;

/// <summary>A perspective camera looking along its object's +Z.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f; // vertical, degrees
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 200f;
    public Color Background { get; set; } = new(0.62f, 0.78f, 0.92f);

    /// <summary>The camera the scene is drawn through.</summary>
    public bool IsMain { get; set; } = true;
}
