using System.Numerics;
using Piolet.Platform.Tweens;

namespace Piolet.Platform.Rendering;

/// <summary>
/// Draws one shared mesh with a material at its object's transform, optionally offset and
/// scaled locally (so one object can carry a shape smaller than its collider, say).
/// </summary>
public sealed class MeshRenderer : Component, IAlphaTweenTarget
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;
    public Material Material { get; set; }

    /// <summary>Extra local offset and scale of the mesh inside its object.</summary>
    public Vector3 MeshOffset { get; set; } = Vector3.Zero;
    public Vector3 MeshScale { get; set; } = Vector3.One;

    /// <summary>Multiplies the material's alpha, for fading one object without touching a shared material.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Per-renderer tint multiplied with the material colour (white = none).</summary>
    public Color Tint { get; set; } = Color.White;

    public Matrix4x4 MeshMatrix =>
        Matrix4x4.CreateScale(MeshScale) * Matrix4x4.CreateTranslation(MeshOffset) * Transform.LocalToWorld;

    float IAlphaTweenTarget.TweenAlpha { get => Alpha; set => Alpha = value; }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
