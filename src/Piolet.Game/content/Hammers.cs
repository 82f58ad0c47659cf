using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The hammers of bonus levels. Each one hangs under an axe's animated swing, beside the axe's
/// model, so it swings and strikes with the axe's own animations and resolver; the level
/// builder shows the hammers and hides the axe models on bonus levels.
/// </summary>
public static class Hammers
{
    /// <summary>Builds a hidden hammer under an axe's swing ("AXE_1") and returns it.</summary>
    public static SceneObject Build(SceneObject swing, bool right)
    {
        var hammer = Shapes.Empty(swing, right ? "HAMMER_RIGHT" : "HAMMER_LEFT", Vector3.Zero);
        float len = AxeRig.HandleLength;
        Shapes.Mesh(hammer, "Handle", MeshKind.Cylinder, new Vector3(0f, len * 0.5f, 0f), new Vector3(0.075f, len, 0.075f), Palette.Wood);
        Shapes.Mesh(hammer, "Grip", MeshKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.09f, 0.24f, 0.09f), Palette.Grip);
        Shapes.Mesh(hammer, "Knob", MeshKind.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.1f, 0.07f, 0.1f), Palette.Grip);

        // The head lies along +Z, its striking face towards the cliff.
        var head = Shapes.Empty(hammer, "Head", new Vector3(0f, len, 0.05f));
        Shapes.Mesh(head, "Body", MeshKind.Cylinder, Vector3.Zero, new Vector3(0.17f, 0.4f, 0.17f), CollectiblePalette.HammerHead,
            new Vector3(90f, 0f, 0f));
        Shapes.Mesh(head, "Face", MeshKind.Cylinder, new Vector3(0f, 0f, 0.215f), new Vector3(0.2f, 0.05f, 0.2f), CollectiblePalette.HammerFace,
            new Vector3(90f, 0f, 0f));
        Shapes.Mesh(head, "Back", MeshKind.Cylinder, new Vector3(0f, 0f, -0.215f), new Vector3(0.19f, 0.04f, 0.19f), CollectiblePalette.HammerFace,
            new Vector3(90f, 0f, 0f));
        Shapes.Mesh(head, "Band", MeshKind.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.185f, 0.08f, 0.185f),
            right ? CollectiblePalette.HammerBand : Palette.Jacket, new Vector3(90f, 0f, 0f));

        // What bonus collectibles feel of the hammer: a trigger round the head.
        Shapes.Area(hammer, "HAMMER", new Vector3(0f, len, 0.1f), new Vector3(0.3f, 0.3f, 0.6f), SurfaceTags.Hammer, trigger: true);

        hammer.SetActive(false);
        return hammer;
    }
}
