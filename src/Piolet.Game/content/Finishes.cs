using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;
using Piolet.Game.flow;

namespace Piolet.Game.content;

/// <summary>The tops of levels: a chequered finish line, and the chest finish of bonus levels.</summary>
public static class Finishes
{
    public static Template Line() => new("Finish", root => Build(root, chest: false));

    public static Template Chest() => new("Finish Bonus", root => Build(root, chest: true));

    private static void Build(SceneObject root, bool chest)
    {
        // Wall to strike above the line, so the final align has somewhere to bite.
        ChunkGrid.Build(root, 5.8f, new[] { "WW", "WW", "WW", "WW", "WW", "WW", "WW", "WW" });

        // The line itself: a chequered band over both columns, in front of the wall.
        // The strikeable line covers everything from the band up, so a climber who swings past
        // the band still finishes instead of being left on a wall with nothing above it.
        var band = Shapes.Empty(root, "FinishLine", new Vector3(0.5f, 0.36f, -0.56f));
        Shapes.Area(root, "FinishArea", new Vector3(0.5f, 2.9f, -0.56f), new Vector3(2.3f, 5.8f, 0.1f), SurfaceTags.Finish);
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 3; j++)
                Shapes.Box(band, "Square", new Vector3(-1.035f + i * 0.23f, -0.233f + j * 0.233f, 0f),
                    new Vector3(0.23f, 0.233f, 0.06f), (i + j) % 2 == 0 ? Palette.FinishWhite : Palette.FinishBlack);

        foreach (float x in new[] { -0.75f, 1.75f })
        {
            Shapes.Mesh(root, "Pole", MeshKind.Cylinder, new Vector3(x, 1.1f, -0.7f), new Vector3(0.09f, 2.2f, 0.09f), Palette.FinishPole);
            Shapes.Box(root, "Flag", new Vector3(x + (x < 0 ? 0.3f : -0.3f), 2.0f, -0.7f), new Vector3(0.55f, 0.36f, 0.03f), Palette.Flag);
        }

        Effects.Fireworks(root, new Vector3(0.5f, 1f, 0f));

        if (chest) ChestObject(root);
        else NextLevelMarker(root);
    }

    /// <summary>
    /// A round sign above the line with the number of the next level. The number is a label of
    /// the game's font, pinned over the sign by a world anchor; it sits below every screen of
    /// the interface.
    /// </summary>
    private static void NextLevelMarker(SceneObject root)
    {
        var sign = Shapes.Mesh(root, "Marker", MeshKind.Cylinder, new Vector3(0.5f, 2.75f, -0.72f),
            new Vector3(1.1f, 0.05f, 1.1f), Palette.FinishBlack);
        sign.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Shapes.Mesh(root, "MarkerRim", MeshKind.Cylinder, new Vector3(0.5f, 2.75f, -0.7f),
            new Vector3(1.22f, 0.04f, 1.22f), Palette.FinishWhite).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        var canvasObj = new SceneObject("Marker Canvas", root);
        canvasObj.AddComponent<Canvas>().SortOrder = -10;
        UiRect.Of(canvasObj).Stretch();
        var labelObj = new SceneObject("Next Level", canvasObj);
        UiRect.Of(labelObj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 140f), new Vector2(0.5f, 0.5f));
        var label = labelObj.AddComponent<TextLabel>();
        label.FontSize = 64f;
        label.Bold = true;
        label.Color = Color.White;
        label.Effect = TextEffect.OutlineAndShadow;
        label.EffectColor = new Color(0.08f, 0.1f, 0.16f, 0.6f);
        label.Text = "";
        labelObj.AddComponent<WorldAnchor>().Target = sign.Transform;
        root.AddComponent<Finish_Script>().tmp = label;
    }

    private static void ChestObject(SceneObject root)
    {
        var chest = Shapes.Empty(root, "CHEST", new Vector3(0.5f, 1.3f, -0.9f));
        Shapes.Box(chest, "Box", Vector3.Zero, new Vector3(0.9f, 0.5f, 0.5f), Palette.Wood);
        Shapes.Box(chest, "Trim", new Vector3(0f, 0f, -0.26f), new Vector3(0.95f, 0.08f, 0.02f), Palette.Flag);
        var lid = Shapes.Empty(chest, "Lid", new Vector3(0f, 0.25f, 0.25f));
        Shapes.Box(lid, "LidBox", new Vector3(0f, 0.1f, -0.25f), new Vector3(0.92f, 0.2f, 0.52f), Palette.WoodDark);
        Shapes.Mesh(chest, "Glow", MeshKind.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.3f, 0.3f), Palette.Gem);

        var anim = chest.AddComponent<Animator>();
        anim.AddState("Closed", new AnimationClip("Closed", 0.1f).Euler("Lid", (0f, Vector3.Zero)));
        anim.AddState("Open", new AnimationClip("Open", 0.6f).Euler("Lid", (0f, Vector3.Zero), (0.6f, new Vector3(-110f, 0f, 0f))));
        anim.DefaultState = "Closed";
        anim.AddBool("Open");
        anim.AddTransition("Closed", "Open").WhenBool("Open", true);
    }
}
