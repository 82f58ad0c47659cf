using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.content;

public static partial class ObjectTemplates
{
    /// <summary>How far a sideways block slides, end to end. Under the gap between the climbing
    /// columns, so a climber who rides it stays over their own columns.</summary>
    public const float SlideTravel = 0.5f;

    /// <summary>
    /// Cell 'M': a steel lift block with orange bands in a shaft. It bobs up to chunk height
    /// 2.55 and back; author the cells above it in its column as gaps.
    /// </summary>
    public static void LiftCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        Shapes.Box(root, "Shaft", at + new Vector3(0f, 0f, 0.9f), new Vector3(ChunkGrid.CellWidth, rowH, 0.4f), Palette.Recess);
        float bottom = at.Y - rowH * 0.5f;
        float top = _MovingBlock.IdleTop + rowH * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            Shapes.Box(root, "Rail", new Vector3(at.X + side * 0.5f, (bottom + top) * 0.5f, WallFace + 0.04f),
                new Vector3(0.06f, top - bottom, 0.08f), ObjectPalette.Rail);

        var block = Shapes.Area(root, "MovingBlock", new Vector3(at.X, at.Y, 0f), new Vector3(1f, rowH * 0.95f, 0.9f), SurfaceTags.MovingWall);
        block.GetComponent<BoxCollider>().Center = new Vector3(0f, 0f, -0.1f);
        SteelBlock(block, rowH, ObjectPalette.LiftSteel, ObjectPalette.LiftBand, across: true);
        // Chevrons up the face: this block goes up.
        for (int i = 0; i < 2; i++)
            Shapes.Mesh(block, "Chevron", MeshKind.Cone, new Vector3(0f, -0.08f + i * 0.16f, -0.57f), new Vector3(0.22f, 0.1f, 0.02f), ObjectPalette.LiftBand);
        block.AddComponent<_MovingBlock>().tutorial = LiftHint;
    }

    /// <summary>
    /// Cell 'H': a blue steel block with pale upright bands that slides sideways along a rail,
    /// from the outer side of its column towards the middle of the cliff and back.
    /// </summary>
    public static void SliderCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        Shapes.Box(root, "Track", at + new Vector3(0f, 0f, 0.9f), new Vector3(ChunkGrid.CellWidth, rowH, 0.4f), Palette.Recess);
        Shapes.Box(root, "TrackBar", new Vector3(at.X, at.Y, WallFace + 0.04f), new Vector3(1.6f, 0.08f, 0.08f), ObjectPalette.Rail);

        // The block slides along its rail's local y; the rail is turned so that y runs across the cliff.
        float turn = IsLeftColumn(at) ? -90f : 90f;
        var rail = Shapes.Empty(root, "SlideRail", new Vector3(at.X, at.Y, 0f));
        rail.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var slider = Shapes.Empty(rail, "SlidingBlock", new Vector3(0f, -SlideTravel * 0.5f, 0f));
        slider.AddComponent<_H_MovingBlock>().targetX = SlideTravel * 0.5f;

        // Upright again, at unit scale: the climber's axes hang from what the axe strikes.
        var face = Shapes.Area(slider, "SlideFace", Vector3.Zero, new Vector3(0.95f, rowH * 0.95f, 0.9f), SurfaceTags.MovingWallH);
        face.Transform.LocalEulerAngles = new Vector3(0f, 0f, -turn);
        face.GetComponent<BoxCollider>().Center = new Vector3(0f, 0f, -0.1f);
        SteelBlock(face, rowH, ObjectPalette.SlideSteel, ObjectPalette.SlideBand, across: false);
        foreach (float side in new[] { -1f, 1f })
            Shapes.Mesh(face, "Arrow", MeshKind.Cone, new Vector3(side * 0.36f, 0f, -0.57f), new Vector3(0.12f, 0.12f, 0.02f),
                ObjectPalette.SlideBand, new Vector3(0f, 0f, -90f * side));
    }

    /// <summary>A steel block face with two bands (across or upright) and four bolts.</summary>
    private static void SteelBlock(SceneObject block, float rowH, Material steel, Material band, bool across)
    {
        Shapes.Box(block, "Body", new Vector3(0f, 0f, -0.1f), new Vector3(0.96f, rowH * 0.94f, 0.88f), steel);
        for (int i = -1; i <= 1; i += 2)
        {
            var pos = across ? new Vector3(0f, i * rowH * 0.3f, -0.55f) : new Vector3(i * 0.24f, 0f, -0.55f);
            var size = across ? new Vector3(0.98f, 0.07f, 0.03f) : new Vector3(0.07f, rowH * 0.95f, 0.03f);
            Shapes.Box(block, "Band", pos, size, band);
        }
        foreach (var (x, y) in new[] { (-0.4f, 1f), (0.4f, 1f), (-0.4f, -1f), (0.4f, -1f) })
            Shapes.Mesh(block, "Bolt", MeshKind.Cylinder, new Vector3(x, y * rowH * 0.38f, -0.55f), new Vector3(0.07f, 0.03f, 0.07f),
                ObjectPalette.Bolt, FacingOut);
    }

    /// <summary>The hint on the first lift level: a glowing arrow in front of the block, bobbing upwards.</summary>
    public static readonly Template LiftHint = new("Lift Hint", root =>
    {
        // The hint sits at the block's back (local z 0.52); its arrow stands in front of the block.
        var arrow = Shapes.Empty(root, "Arrow", new Vector3(0f, 0f, -1.12f));
        Shapes.Mesh(arrow, "Head", MeshKind.Cone, new Vector3(0f, 0.14f, 0f), new Vector3(0.34f, 0.24f, 0.05f), ObjectPalette.HintArrow);
        Shapes.Box(arrow, "Shaft", new Vector3(0f, -0.07f, 0f), new Vector3(0.12f, 0.22f, 0.04f), ObjectPalette.HintArrow);
        Bob(arrow, new Vector3(0f, 0.12f, -1.12f), 0.45f);
    });
}
