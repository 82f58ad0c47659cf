using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>
/// The vertices of a unit mesh as quads (four corners each; a triangle repeats a corner), with a
/// normal per corner. Every quad is wound counter-clockwise on screen when seen from outside
/// through <see cref="Camera"/>'s matrices, which is the front face OpenGL keeps by default.
/// </summary>
public sealed class MeshGeometry
{
    private static readonly MeshGeometry[] s_shared = new MeshGeometry[5];

    public MeshGeometry(Vector3[] positions, Vector3[] normals)
    {
        if (positions == null || normals == null || positions.Length != normals.Length || positions.Length % 4 != 0)
            throw new ArgumentException("A mesh needs four corners per quad and one normal per corner.");
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int QuadCount => Positions.Length / 4;
    public int VertexCount => Positions.Length;

    /// <summary>The shared unit shape of a mesh kind (an unknown kind gets the box).</summary>
    public static MeshGeometry For(MeshKind kind)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)s_shared.Length) i = (int)MeshKind.Box;
        return s_shared[i] ??= Build((MeshKind)i);
    }

    private static MeshGeometry Build(MeshKind kind) => kind switch
    {
        MeshKind.Sphere => MeshShapes.Sphere(18, 12),
        MeshKind.Cylinder => MeshShapes.Cylinder(16),
        MeshKind.Cone => MeshShapes.Cone(16),
        MeshKind.Quad => MeshShapes.Quad(),
        _ => MeshShapes.Box(),
    };
}
