using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>One mesh to draw this frame, with everything the backend needs worked out once.</summary>
public struct RenderItem
{
    public MeshRenderer Renderer;
    public MeshKind Mesh;
    public Material Material;
    /// <summary>Unit mesh to world (row-vector).</summary>
    public Matrix4x4 Matrix;
    /// <summary>Material colour × tint × alpha, clamped.</summary>
    public Color Color;
    /// <summary>Distance of the bounds' centre ahead of the camera.</summary>
    public float Depth;
}
