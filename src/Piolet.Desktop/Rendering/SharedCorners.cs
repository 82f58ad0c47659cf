using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Which corners of a unit shape are the same corner: same place and same normal, so a mesh can
/// store it once and index it. Software GL shades every stored corner a draw refers to once, so
/// a small sphere's 576 triangle corners (96 quads) cost 117 shadings instead of 576, and a
/// block's 36 cost 24. A placement moves equal corners to equal places, so the grouping holds
/// for every copy of the shape.
/// </summary>
internal sealed class SharedCorners
{
    private static readonly Dictionary<MeshGeometry, SharedCorners> s_byShape = new();

    private SharedCorners(MeshGeometry g)
    {
        var unique = new Dictionary<(Vector3, Vector3), int>();
        Of = new int[g.VertexCount];
        for (int c = 0; c < g.VertexCount; c++)
        {
            var key = (g.Positions[c], g.Normals[c]);
            if (!unique.TryGetValue(key, out int index))
            {
                index = unique.Count;
                unique.Add(key, index);
            }
            Of[c] = index;
        }
        Count = unique.Count;
    }

    /// <summary>The stored corner each of the shape's corners (four a quad) is.</summary>
    public int[] Of { get; }

    /// <summary>How many corners are stored.</summary>
    public int Count { get; }

    /// <summary>The grouping of a shape, worked out on its first use (a handful of shapes exist).</summary>
    public static SharedCorners For(MeshGeometry g)
    {
        if (!s_byShape.TryGetValue(g, out var shared))
        {
            shared = new SharedCorners(g);
            s_byShape.Add(g, shared);
        }
        return shared;
    }
}
