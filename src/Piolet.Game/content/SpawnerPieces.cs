using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The obstacle spawner's pieces: a spiked beam across the lane, the wall slab that fills a
/// gap (a unit tall, stretched by its y scale; its first child holds the markers), the glowing
/// perfect-hit marker and the finish line set into the slabs' plane.
/// </summary>
public static class SpawnerPieces
{
    public const float BeamWidth = 7.85f;
    public const float BeamHeight = 0.3f;
    static readonly Material Slab = new("Spawner Slab", Color.Hex("8E867A"));
    static readonly Material SlabEdge = new("Spawner Slab Edge", Color.Hex("6F685E"));

    /// <summary>The spiked beam: it sits on the cursor, across the slab's full width, just in front of it.</summary>
    public static Template Obstacle() => new("Obstacle", root =>
    {
        var beam = Shapes.Box(root, "Beam", new Vector3(0f, 0f, 0.43f), new Vector3(BeamWidth, BeamHeight, 0.14f), Palette.SpikePlate);
        beam.Tag = SurfaceTags.Dirt;
        beam.AddComponent<BoxCollider>();
        for (int i = 0; i < 26; i++)
        {
            float x = -BeamWidth * 0.5f + 0.15f + i * 0.3f;
            Shapes.Mesh(root, "Spike", MeshKind.Cone, new Vector3(x, 0f, 0.3f), new Vector3(0.1f, 0.2f, 0.1f), Palette.Spike,
                new Vector3(-90f, 0f, 0f));
            Shapes.Mesh(root, "Tip", MeshKind.Cone, new Vector3(x, 0f, 0.21f), new Vector3(0.05f, 0.06f, 0.05f), Palette.SpikeTip,
                new Vector3(-90f, 0f, 0f));
        }
    });

    /// <summary>The gap's wall: from its origin up one unit (times its y scale), face at the origin's z.</summary>
    public static Template FillZone() => new("Fill Zone", root =>
    {
        Shapes.Empty(root, "Markers", Vector3.Zero);
        var slab = Shapes.Box(root, "Slab", new Vector3(0f, 0.5f, 0.5f), Vector3.One, Slab);
        slab.Tag = SurfaceTags.Wall;
        slab.AddComponent<BoxCollider>();
        Shapes.Box(root, "Seam", new Vector3(0f, 0.02f, 0.02f), new Vector3(1f, 0.04f, 0.04f), SlabEdge);
    });

    /// <summary>A glowing ring on the slab's face (the marker itself sits 0.4 inside the slab).</summary>
    public static Template Perfect() => new("PERFECT", root =>
    {
        var ring = Shapes.Mesh(root, "Glow", MeshKind.Sphere, new Vector3(0f, 0f, -0.42f), new Vector3(0.42f, 0.42f, 0.02f), Palette.PerfectGlow);
        ring.GetComponent<MeshRenderer>().Alpha = 0.8f;
        Shapes.Mesh(root, "Core", MeshKind.Sphere, new Vector3(0f, 0f, -0.43f), new Vector3(0.2f, 0.2f, 0.02f), Palette.Flag);
    });

    /// <summary>The usual finish line, set back so its wall lines up with the slabs' face.</summary>
    public static Template FinishLine()
    {
        var line = Finishes.Line();
        return new Template("Finish", root =>
        {
            var inner = Shapes.Empty(root, "Line", new Vector3(-0.5f, 0f, 1f));
            line.Build(inner);
        });
    }
}
