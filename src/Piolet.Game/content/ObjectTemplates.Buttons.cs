using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class ObjectTemplates
{
    /// <summary>Where a button's seat sits in chunk-local z; the button is authored in the seat's space.</summary>
    private const float ButtonSeatZ = -0.4f;
    public const float DoorButtonRestZ = -0.33f;
    public const float BuildButtonRestZ = -0.4f;
    public const int BuildBlocks = 4;
    public const float BlockStartHeight = 0.05f;
    /// <summary>The ghost's reach: 1.55 wide, its near edge 1.3 in from the ghost (0.1 past the middle of the button's column).</summary>
    public const float GhostReachWidth = 1.55f, GhostReachHeight = 0.6f, GhostReachInwards = 0.525f;

    /// <summary>
    /// Cell 'D': a red push button; beside its column, two rows up, a ghost peers out of a niche
    /// whose two doors stand open until the button is struck. Climb past it unpressed and the
    /// ghost's fist reaches across.
    /// </summary>
    public static void DoorButtonCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        ChunkGrid.WallTile(root, at, rowH, seed);
        var button = PushButton(root, at, rowH, SurfaceTags.ButtonDoor, DoorButtonRestZ, round: true, ObjectPalette.DoorButton);
        var doors = button.AddComponent<_ButtonDoor>();
        bool left = IsLeftColumn(at);
        // Two rows up: the button is in reach of a climber whose swinging hand is still short of the fist.
        GhostNiche(root, new Vector3(left ? -1.25f : 2.25f, at.Y + rowH * 2f, 0f), left, doors, rowH);
    }

    /// <summary>
    /// Cell 'U': a green push button; the other column holds a run of flat stone blocks over
    /// this row and the next, which grow into a ledge when the button is struck. Author those
    /// two cells of the other column as gaps.
    /// </summary>
    public static void BuildButtonCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        ChunkGrid.WallTile(root, at, rowH, seed);
        var button = PushButton(root, at, rowH, SurfaceTags.ButtonBuild, BuildButtonRestZ, round: false, ObjectPalette.BuildButton);
        var build = button.AddComponent<_ButtonBuild>();
        float x = OtherColumnX(at);
        float h = rowH * 2f / BuildBlocks;
        float bottom = at.Y - rowH * 0.5f;
        for (int i = 0; i < BuildBlocks; i++)
            build.cliffBlock.Add(CliffBlock(root, new Vector3(x, bottom + i * h, 0f), h));
    }

    /// <summary>A button on a plate: the returned object is the struck part, with its tag and collider.</summary>
    private static SceneObject PushButton(SceneObject root, Vector3 at, float rowH, string tag, float restZ, bool round, Material cap)
    {
        var seat = Shapes.Empty(root, tag + "Seat", new Vector3(at.X, at.Y, ButtonSeatZ));
        Shapes.Box(seat, "Plate", new Vector3(0f, 0f, -0.13f), new Vector3(0.9f, rowH * 0.9f, 0.06f), ObjectPalette.ButtonPlate);
        foreach (var (x, y) in new[] { (-0.36f, 1f), (0.36f, 1f), (-0.36f, -1f), (0.36f, -1f) })
            Shapes.Mesh(seat, "Screw", MeshKind.Cylinder, new Vector3(x, y * rowH * 0.36f, -0.17f), new Vector3(0.06f, 0.02f, 0.06f),
                ObjectPalette.Bolt, FacingOut);
        Shapes.Mesh(seat, "Ring", round ? MeshKind.Cylinder : MeshKind.Box, new Vector3(0f, 0f, -0.18f),
            round ? new Vector3(0.62f, 0.06f, 0.62f) : new Vector3(0.64f, 0.5f, 0.06f), ObjectPalette.ButtonRing, round ? FacingOut : default);

        var button = Shapes.Area(seat, tag, new Vector3(0f, 0f, restZ), new Vector3(0.95f, rowH * 0.95f, 0.3f), tag);
        if (round)
        {
            Shapes.Mesh(button, "Cap", MeshKind.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.18f, 0.5f), cap, FacingOut);
            Shapes.Mesh(button, "Shine", MeshKind.Sphere, new Vector3(-0.1f, 0.1f, -0.09f), new Vector3(0.12f, 0.08f, 0.03f), ObjectPalette.ButtonRing);
        }
        else
        {
            Shapes.Box(button, "Cap", Vector3.Zero, new Vector3(0.5f, 0.4f, 0.16f), cap);
            // An upward arrow: what the button builds is above it.
            Shapes.Mesh(button, "Arrow", MeshKind.Cone, new Vector3(0f, 0.06f, -0.09f), new Vector3(0.22f, 0.14f, 0.03f), ObjectPalette.BuildMark);
            Shapes.Box(button, "Stem", new Vector3(0f, -0.07f, -0.09f), new Vector3(0.07f, 0.14f, 0.03f), ObjectPalette.BuildMark);
        }
        return button;
    }

    /// <summary>A stone block that grows upwards from its bottom edge; a wall once grown.</summary>
    private static SceneObject CliffBlock(SceneObject root, Vector3 bottom, float h)
    {
        var block = Shapes.Empty(root, "CliffBlock", bottom);
        block.Tag = SurfaceTags.Wall;
        var box = block.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, h * 0.5f, 0f);
        box.Size = new Vector3(ChunkGrid.CellWidth, h, ChunkGrid.Depth);
        Shapes.Box(block, "Stone", new Vector3(0f, h * 0.5f, 0f), new Vector3(ChunkGrid.CellWidth * 0.98f, h * 0.96f, ChunkGrid.Depth * 0.98f),
            ObjectPalette.BuildStone);
        Shapes.Box(block, "Lip", new Vector3(0f, h * 0.92f, WallFace + 0.02f), new Vector3(ChunkGrid.CellWidth * 0.94f, h * 0.1f, 0.06f),
            ObjectPalette.BuildStoneTop);
        block.Transform.LocalScale = new Vector3(1f, BlockStartHeight, 1f);
        return block;
    }

    /// <summary>The ghost's niche in the rock beside the column, with two doors folded open.</summary>
    private static void GhostNiche(SceneObject root, Vector3 at, bool leftOfCliff, _ButtonDoor doors, float rowH)
    {
        Shapes.Box(root, "NicheFrame", at + new Vector3(0f, 0f, -0.2f), new Vector3(0.95f, 1.05f, 0.6f), ObjectPalette.NicheFrame);
        Shapes.Box(root, "Niche", at + new Vector3(0f, 0f, -0.51f), new Vector3(0.62f, 0.8f, 0.02f), ObjectPalette.Niche);

        var seat = Shapes.Empty(root, "GhostSeat", at + new Vector3(0f, 0f, -0.3f));
        var ghost = Shapes.Empty(seat, "ghost", new Vector3(0f, 0f, -0.45f));
        Shapes.Mesh(ghost, "Body", MeshKind.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.42f, 0.5f, 0.34f), ObjectPalette.Ghost);
        for (int i = 0; i < 3; i++)
            Shapes.Mesh(ghost, "Tail", MeshKind.Sphere, new Vector3(-0.13f + i * 0.13f, -0.2f, 0f), new Vector3(0.15f, 0.16f, 0.15f), ObjectPalette.Ghost);
        Shapes.Mesh(ghost, "EyeL", MeshKind.Sphere, new Vector3(-0.08f, 0.1f, -0.16f), new Vector3(0.07f, 0.1f, 0.03f), ObjectPalette.GhostEye);
        Shapes.Mesh(ghost, "EyeR", MeshKind.Sphere, new Vector3(0.08f, 0.1f, -0.16f), new Vector3(0.07f, 0.1f, 0.03f), ObjectPalette.GhostEye);
        Shapes.Mesh(ghost, "Mouth", MeshKind.Sphere, new Vector3(0f, -0.04f, -0.16f), new Vector3(0.09f, 0.05f, 0.03f), ObjectPalette.GhostEye);
        // The fist it punches with, on an arm turned so that the punch (along the arm's local -z)
        // drives across the button's column at the climber.
        float towardsCliff = leftOfCliff ? 1f : -1f;
        var arm = Shapes.Empty(ghost, "Arm", new Vector3(towardsCliff * 0.2f, -0.06f, -0.08f));
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -towardsCliff * MathF.PI * 0.5f);
        var fist = Shapes.Empty(arm, "fist", new Vector3(0f, 0f, -0.05f));
        Shapes.Mesh(fist, "Glove", MeshKind.Sphere, Vector3.Zero, new Vector3(0.2f, 0.18f, 0.22f), ObjectPalette.Ghost);
        Shapes.Mesh(fist, "Cuff", MeshKind.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.16f, 0.05f, 0.16f), ObjectPalette.GhostEye,
            new Vector3(90f, 0f, 0f));

        // Its reach: the button's column at the ghost's height, from the ghost's side of the cliff
        // to just short of the climber's middle, deep enough for the body's whole sway in z
        // (-0.4 to 0.4). Only the climber's right-hand side (its arm in the button's column)
        // can meet it, so the body climbs past safely once the button has shrunk it away.
        var reach = ghost.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Center = new Vector3(towardsCliff * GhostReachInwards, 0f, -0.275f);
        reach.Size = new Vector3(GhostReachWidth, GhostReachHeight, 1.05f);

        var punch = ghost.AddComponent<_GhostScript>();
        punch.fist = fist;
        punch.hitFx = HazardTemplates.HitFlash;
        punch.bandBottom = -GhostReachHeight * 0.5f;
        punch.bandTop = GhostReachHeight * 0.5f;
        // The middle of the button only, where a bite surely lands on it.
        punch.buttonBottom = -rowH * 2.5f + 0.2f;
        punch.buttonTop = -rowH * 1.5f - 0.2f;
        punch.buttonX = leftOfCliff ? 1.2f : -1.2f;

        doors.ghost = ghost;
        doors.doorA = Door(root, at + new Vector3(-0.31f, 0f, -0.56f), -1f);
        doors.doorB = Door(root, at + new Vector3(0.31f, 0f, -0.56f), 1f);
    }

    /// <summary>
    /// A door on its hinge, folded open to the <paramref name="outwards"/> side. The hinge's frame
    /// is turned over so that its closing half-turn swings the door out past the climber's side
    /// of the cliff, never through the rock.
    /// </summary>
    private static SceneObject Door(SceneObject root, Vector3 hingeAt, float outwards)
    {
        var frame = Shapes.Empty(root, "Hinge", hingeAt);
        frame.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        var door = Shapes.Empty(frame, "Door", Vector3.Zero);
        Shapes.Box(door, "Panel", new Vector3(outwards * 0.155f, 0f, 0f), new Vector3(0.3f, 0.8f, 0.04f), ObjectPalette.Door);
        Shapes.Box(door, "Strap", new Vector3(outwards * 0.14f, 0.25f, 0.03f), new Vector3(0.28f, 0.05f, 0.02f), ObjectPalette.DoorIron);
        Shapes.Box(door, "Strap2", new Vector3(outwards * 0.14f, -0.25f, 0.03f), new Vector3(0.28f, 0.05f, 0.02f), ObjectPalette.DoorIron);
        return door;
    }
}
