using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class ObjectTemplates
{
    /// <summary>
    /// Cell 'A': a green canister of acid on a pipe in front of the wall. Struck, the canister
    /// bursts (it is the part that goes) and the acid pours from the pipe's spout below it.
    /// </summary>
    public static void AcidCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        ChunkGrid.WallTile(root, at, rowH, seed);
        var holder = Shapes.Empty(root, "AcidPipeHolder", new Vector3(at.X, at.Y, 0f));
        const float z = -0.78f;

        // The pipe itself stays: brackets into the wall and a spout under the canister.
        var fixedPart = Shapes.Empty(holder, "PipeBase", Vector3.Zero);
        foreach (float y in new[] { rowH * 0.32f, -rowH * 0.32f })
            Shapes.Box(fixedPart, "Bracket", new Vector3(0f, y, -0.62f), new Vector3(0.1f, 0.06f, 0.3f), ObjectPalette.PipeDark);
        Shapes.Mesh(fixedPart, "Feed", MeshKind.Cylinder, new Vector3(0.3f, rowH * 0.3f, -0.66f), new Vector3(0.12f, 0.35f, 0.12f),
            ObjectPalette.Pipe, FacingOut);
        Shapes.Mesh(fixedPart, "Spout", MeshKind.Cylinder, new Vector3(0f, -rowH * 0.46f, z), new Vector3(0.13f, 0.1f, 0.13f), ObjectPalette.PipeDark);

        var pipe = Shapes.Area(holder, "Pipe", Vector3.Zero, new Vector3(0.9f, rowH * 0.95f, 0.5f), SurfaceTags.Acid);
        pipe.GetComponent<BoxCollider>().Center = new Vector3(0f, 0f, -0.75f);
        Shapes.Mesh(pipe, "Canister", MeshKind.Cylinder, new Vector3(0f, 0f, z), new Vector3(0.52f, rowH * 0.76f, 0.52f), ObjectPalette.Pipe);
        Shapes.Mesh(pipe, "Gauge", MeshKind.Cylinder, new Vector3(0f, 0.02f, z), new Vector3(0.54f, rowH * 0.16f, 0.54f), ObjectPalette.AcidGlow);
        Shapes.Mesh(pipe, "CapTop", MeshKind.Cylinder, new Vector3(0f, rowH * 0.39f, z), new Vector3(0.56f, 0.05f, 0.56f), ObjectPalette.PipeDark);
        Shapes.Mesh(pipe, "CapBottom", MeshKind.Cylinder, new Vector3(0f, -rowH * 0.39f, z), new Vector3(0.56f, 0.05f, 0.56f), ObjectPalette.PipeDark);
        Shapes.Mesh(pipe, "Valve", MeshKind.Cylinder, new Vector3(0.3f, rowH * 0.3f, -0.9f), new Vector3(0.16f, 0.03f, 0.16f),
            ObjectPalette.Valve, FacingOut);
        pipe.AddComponent<_AcidPipe>();

        // What the burst lets out: a glowing stream down the cliff, drips and splashes.
        var flow = Shapes.Empty(holder, "Flow", Vector3.Zero);
        var stream = Shapes.Mesh(flow, "Stream", MeshKind.Cylinder, new Vector3(0f, -rowH * 0.5f - 1.2f, z), new Vector3(0.16f, 2.4f, 0.16f),
            ObjectPalette.Acid);
        stream.GetComponent<MeshRenderer>().Alpha = 0.85f;
        Effects.Burst(flow, "Burst", new Vector3(0f, 0f, z), ObjectPalette.Pipe, 14, 3.5f, 0.09f, 0.7f);
        var drips = Effects.Burst(flow, "Drips", new Vector3(0f, -rowH * 0.5f, z), ObjectPalette.AcidGlow, 0, 1.5f, 0.09f, 1f,
            ParticleDrawHint.Billboard, 1f);
        drips.ClearBursts();
        drips.Loop = true;
        drips.RateOverTime = 24f;
        drips.ShapeDirection = -Vector3.UnitY;
        drips.ConeAngle = 20f;
        drips.MaxParticles = 40;
        flow.SetActive(false);
    }
}
