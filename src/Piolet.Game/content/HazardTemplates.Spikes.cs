using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    /// <summary>
    /// Cell 'T': a steel grate with a row of red-tipped spikes behind it that slide out and back
    /// in. The grate is the struck surface; each cell's timings vary a little by its seed so a
    /// column of them does not move as one.
    /// </summary>
    public static void TimedSpikesCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        var grate = Shapes.SolidBox(root, "SpikeGrate", at, new Vector3(ChunkGrid.CellWidth, rowH, ChunkGrid.Depth),
            HazardPalette.SpikeGrate, SurfaceTags.Wall);
        Shapes.Box(grate, "Frame", new Vector3(0f, 0f, -0.5f), new Vector3(0.96f, 0.94f, 0.02f), HazardPalette.SpikeFrame);
        var seat = Shapes.Empty(root, "SpikeSeat", at + new Vector3(0f, 0f, WallFace));
        var spikes = Shapes.Empty(seat, "Spikes", new Vector3(0f, 0f, _D_Spikes.InZ));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.34f;
            // A hole in the grate for each spike, and the spike itself: base 0.3 behind its
            // object's origin, tip 0.2 in front, so drawn in it hides wholly behind the grate.
            Shapes.Mesh(grate, "Hole", MeshKind.Cylinder, new Vector3(x / ChunkGrid.CellWidth, 0f, -0.51f),
                new Vector3(0.24f / ChunkGrid.CellWidth, 0.01f, 0.24f / rowH), HazardPalette.SpikeGrateHole, FacingOut);
            var cone = Shapes.Mesh(spikes, "Spike", MeshKind.Cone, new Vector3(x, 0f, 0.05f), new Vector3(0.24f, 0.5f, 0.24f),
                Palette.Spike, FacingOut);
            Shapes.Mesh(cone, "Tip", MeshKind.Cone, new Vector3(0f, 0.32f, 0f), new Vector3(0.45f, 0.38f, 0.45f), Palette.SpikeTip);
        }
        var script = spikes.AddComponent<_D_Spikes>();
        script.dirt = grate;
        script.safe_delay = 1.8f + (seed % 4) * 0.2f;
        script.danger_delay = 1.4f + (seed / 4 % 3) * 0.2f;
        grate.AddComponent<SurfaceStateLink>().owner = script;
    }
}
