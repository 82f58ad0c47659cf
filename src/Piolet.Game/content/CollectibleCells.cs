using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// Chunk cells that hold something to collect, each on climbable wall:
///   g gem (the wall piece is tagged "Gem")   n nail   b bubble   e egg   l light bulb
/// The items stand proud of the rock face, clear of a hanging or swinging tool but inside the
/// reach of one that strikes the wall, so only a real blow collects them.
/// </summary>
public static class CollectibleCells
{
    public const char GemCode = 'g', NailCode = 'n', BubbleCode = 'b', EggCode = 'e', BulbCode = 'l';

    // Chunk-local depth of the rock face; items are placed this far in front of it.
    private const float Face = -ChunkGrid.Depth * 0.5f;

    private static readonly object s_lock = new();
    [KeptAcrossHosts("its cells stay registered with the chunk grid")]
    private static bool s_registered;

    /// <summary>Registers the collectible cell codes once per process; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        lock (s_lock)
        {
            if (s_registered) return;
            s_registered = true;
            TryRegister(GemCode, GemCell);
            TryRegister(NailCode, (root, at, rowH, seed) => { ChunkGrid.WallTile(root, at, rowH, seed); Nail(root, at); });
            TryRegister(BubbleCode, (root, at, rowH, seed) => { ChunkGrid.WallTile(root, at, rowH, seed); Bubble(root, at); });
            TryRegister(EggCode, (root, at, rowH, seed) => { ChunkGrid.WallTile(root, at, rowH, seed); Egg(root, at); });
            TryRegister(BulbCode, (root, at, rowH, seed) => { ChunkGrid.WallTile(root, at, rowH, seed); LightBulb(root, at); });
        }
    }

    private static void TryRegister(char code, CellBuilder builder)
    {
        try { ChunkGrid.Register(code, builder); }
        catch (InvalidOperationException ex)
        {
            // Another family took the code first; its cells keep their meaning and ours are not placed.
            Log.Error($"{ex.Message} The collectible cell '{code}' is not available.");
        }
    }

    // ----- gem -----

    /// <summary>The gem crystal, shown by a holder that keeps its gem.</summary>
    public static readonly Template GemModel = new("Gem Model", root =>
    {
        Shapes.Mesh(root, "Crown", MeshKind.Cone, new Vector3(0f, 0.14f, 0f), new Vector3(0.5f, 0.28f, 0.5f), CollectiblePalette.Crystal);
        Shapes.Mesh(root, "Pavilion", MeshKind.Cone, new Vector3(0f, -0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f),
            CollectiblePalette.Crystal, new Vector3(180f, 0f, 0f));
        Shapes.Mesh(root, "Facet", MeshKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.3f, 0.3f),
            CollectiblePalette.CrystalLight, new Vector3(45f, 45f, 0f));
        Shapes.Mesh(root, "Shine", MeshKind.Sphere, new Vector3(-0.1f, 0.12f, -0.16f), new Vector3(0.08f, 0.08f, 0.04f),
            CollectiblePalette.BubbleShine);
    });

    /// <summary>The sparkle of a gem picked up.</summary>
    public static readonly Template GemFx = Effects.OneShot("Gem FX", CollectiblePalette.CrystalLight, 18, 3f, 0.1f, 0.6f,
        ParticleDrawHint.Billboard, 0.2f);

    private static void GemCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        Shapes.SolidBox(root, "Wall", at, new Vector3(ChunkGrid.CellWidth, rowH, ChunkGrid.Depth), Palette.Rock[(seed & 0x7FFFFFFF) % Palette.Rock.Length], SurfaceTags.Gem);
        Gem(root, at);
    }

    /// <summary>A gem holder in front of the face at a cell centre (chunk-local).</summary>
    public static SceneObject Gem(SceneObject parent, Vector3 at)
    {
        var holder = Shapes.Area(parent, "GEM", at + new Vector3(0f, 0f, Face - 0.22f), new Vector3(0.4f, 0.4f, 0.4f), SurfaceTags.Untagged, trigger: true);
        var g = holder.AddComponent<_GEM>();
        g.gem = GemModel;
        g.rot = new Vector3(-12f, 30f, 0f);
        g.collected_fx = GemFx;
        return holder;
    }

    // ----- nail -----

    /// <summary>A nail standing out of the face (its mount sits 0.4 in front of the face, so a driven nail is flush).</summary>
    public static SceneObject Nail(SceneObject parent, Vector3 at)
    {
        var mount = Shapes.Empty(parent, "Nail Mount", at + new Vector3(0f, 0f, Face - Nail_Script.DrivenZ));
        var nail = Shapes.Area(mount, "NAIL", new Vector3(0f, 0f, 0.15f), new Vector3(0.36f, 0.36f, 0.3f), SurfaceTags.Untagged, trigger: true);
        Shapes.Mesh(nail, "Head", MeshKind.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.06f, 0.3f), CollectiblePalette.NailHead,
            new Vector3(90f, 0f, 0f));
        Shapes.Mesh(nail, "Shaft", MeshKind.Cylinder, new Vector3(0f, 0f, 0.22f), new Vector3(0.08f, 0.42f, 0.08f),
            CollectiblePalette.NailShaft, new Vector3(90f, 0f, 0f));
        Shapes.Mesh(nail, "Cap", MeshKind.Sphere, new Vector3(0f, 0f, -0.03f), new Vector3(0.16f, 0.16f, 0.035f), CollectiblePalette.NailCap);
        nail.AddComponent<Nail_Script>();
        return nail;
    }

    // ----- bubble -----

    public static SceneObject Bubble(SceneObject parent, Vector3 at)
    {
        var bubble = Shapes.Empty(parent, "BUBBLE", at + new Vector3(0f, 0f, Face - 0.26f));
        var sphere = bubble.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        var skin = Shapes.Mesh(bubble, "Skin", MeshKind.Sphere, Vector3.Zero, new Vector3(0.52f, 0.52f, 0.52f), CollectiblePalette.Bubble);
        skin.GetComponent<MeshRenderer>().Alpha = 0.45f;
        var shine = Shapes.Mesh(bubble, "Shine", MeshKind.Sphere, new Vector3(-0.1f, 0.11f, -0.2f), new Vector3(0.13f, 0.08f, 0.03f),
            CollectiblePalette.BubbleShine, new Vector3(0f, 0f, 35f));
        shine.GetComponent<MeshRenderer>().Alpha = 0.85f;
        var glint = Shapes.Mesh(bubble, "Glint", MeshKind.Sphere, new Vector3(0.11f, -0.09f, -0.22f), new Vector3(0.05f, 0.05f, 0.02f),
            CollectiblePalette.BubbleShine);
        glint.GetComponent<MeshRenderer>().Alpha = 0.6f;
        bubble.AddComponent<_Bubble>();
        return bubble;
    }

    // ----- egg -----

    // Directions from the shell's centre, mostly towards the viewer.
    private static readonly Vector3[] s_speckles =
    {
        new(-0.22f, 0.26f, -0.44f), new(0.26f, 0.06f, -0.46f), new(-0.07f, -0.2f, -0.48f),
        new(0.15f, 0.37f, -0.33f), new(-0.33f, -0.06f, -0.4f), new(0.33f, -0.29f, -0.33f),
        new(0.02f, 0.1f, -0.5f),
    };

    /// <summary>A speckled egg resting in a tuft of nest on the face; its first child is the splat it leaves.</summary>
    public static SceneObject Egg(SceneObject parent, Vector3 at)
    {
        var egg = Shapes.Area(parent, "EGG", at + new Vector3(0f, 0.03f, Face - 0.2f), new Vector3(0.38f, 0.46f, 0.34f), SurfaceTags.Untagged, trigger: true);

        // The splat comes first: authored larger than it lands (the egg shrinks it on the way in).
        var splat = Shapes.Empty(egg, "Splat", new Vector3(0f, -0.03f, 0.17f));
        splat.Transform.LocalScale = new Vector3(_EGG.SplatShrink * 0.55f);
        Shapes.Mesh(splat, "White", MeshKind.Sphere, Vector3.Zero, new Vector3(1f, 0.8f, 0.05f), CollectiblePalette.EggWhite);
        Shapes.Mesh(splat, "Drop", MeshKind.Sphere, new Vector3(0.42f, -0.28f, 0f), new Vector3(0.28f, 0.24f, 0.04f), CollectiblePalette.EggWhite);
        Shapes.Mesh(splat, "Yolk", MeshKind.Sphere, new Vector3(0.05f, 0.03f, -0.03f), new Vector3(0.42f, 0.4f, 0.1f), CollectiblePalette.EggYolk);
        splat.SetActive(false);

        var shell = Shapes.Mesh(egg, "Shell", MeshKind.Sphere, Vector3.Zero, new Vector3(0.31f, 0.4f, 0.3f), CollectiblePalette.EggShell,
            new Vector3(0f, 0f, 8f));
        for (int i = 0; i < s_speckles.Length; i++)
            Shapes.Mesh(shell, "Speckle", MeshKind.Sphere, Vector3.Normalize(s_speckles[i]) * 0.49f,
                new Vector3(0.045f / 0.27f, 0.038f / 0.35f, 0.012f / 0.27f), CollectiblePalette.EggSpeckle);
        Shapes.Mesh(egg, "Nest", MeshKind.Cylinder, new Vector3(0f, -0.19f, 0.05f), new Vector3(0.42f, 0.08f, 0.3f), CollectiblePalette.Nest);
        egg.AddComponent<_EGG>();
        return egg;
    }

    // ----- light bulb -----

    /// <summary>A bulb on a little wall bracket; its "Glass" child takes one of three glowing colours.</summary>
    public static SceneObject LightBulb(SceneObject parent, Vector3 at)
    {
        var bulb = Shapes.Area(parent, "LIGHT_BULB", at + new Vector3(0f, 0.02f, Face - 0.24f), new Vector3(0.38f, 0.5f, 0.36f), SurfaceTags.Untagged, trigger: true);
        Shapes.Mesh(bulb, "Glass", MeshKind.Sphere, new Vector3(0f, 0.07f, 0f), new Vector3(0.33f, 0.37f, 0.33f), CollectiblePalette.BulbWarm)
            .GetComponent<MeshRenderer>().Alpha = 0.92f;
        Shapes.Mesh(bulb, "Halo", MeshKind.Sphere, new Vector3(0f, 0.07f, 0.04f), new Vector3(0.56f, 0.6f, 0.06f), CollectiblePalette.BulbHalo)
            .GetComponent<MeshRenderer>().Alpha = 0.22f;
        Shapes.Mesh(bulb, "Filament", MeshKind.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.08f, 0.025f, 0.025f), CollectiblePalette.Filament);
        Shapes.Mesh(bulb, "Neck", MeshKind.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.13f, 0.09f, 0.13f), CollectiblePalette.BulbBase);
        Shapes.Mesh(bulb, "Socket", MeshKind.Cylinder, new Vector3(0f, -0.18f, 0f), new Vector3(0.15f, 0.05f, 0.15f), Palette.SteelDark);
        Shapes.Box(bulb, "Bracket", new Vector3(0f, -0.2f, 0.13f), new Vector3(0.06f, 0.04f, 0.24f), Palette.SteelDark);
        var script = bulb.AddComponent<_LightBulb>();
        script.color = CollectiblePalette.BulbWarm.Color;
        script.a = CollectiblePalette.BulbWarm;
        script.b = CollectiblePalette.BulbPink;
        script.c = CollectiblePalette.BulbMint;
        return bulb;
    }
}
