using System.Numerics;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content.scenery;

/// <summary>
/// Shared pieces of the far scenery. A backdrop is laid out around the camera's start, from
/// 20 to 80 units behind the cliff and 50 to each side, so a wide window sees scenery to its
/// edges; it then rises with the camera. Placement comes from a small hash, so a variant
/// builds the same every time.
/// </summary>
public static class SceneryKit
{
    public const float HalfWidth = 50f;

    /// <summary>
    /// A scenery variant: its far pieces hang under a backdrop that follows the camera; the
    /// root itself stays put, for things the climber passes (a lake at the foot of the cliff).
    /// </summary>
    public static Template Backdrop(string name, System.Action<SceneObject, int> build, int variant,
        System.Action<SceneObject> fixedParts = null) =>
        new(name, root =>
        {
            var backdrop = Shapes.Empty(root, "Backdrop", Vector3.Zero);
            backdrop.AddComponent<_SceneryFollow>();
            build(backdrop, variant);
            KeepsMoving(backdrop);
            fixedParts?.Invoke(root);
        });

    /// <summary>Marks every mesh under <paramref name="o"/> as riding with the camera (never merged as still geometry).</summary>
    public static void KeepsMoving(SceneObject o)
    {
        var renderers = new System.Collections.Generic.List<MeshRenderer>();
        o.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++) renderers[i].KeepsMoving = true;
    }

    /// <summary>
    /// Water up to <paramref name="surface"/> around the foot of the cliff, camera and all: the
    /// climb starts under water and the fog opens once the camera breaks the surface.
    /// </summary>
    public static void Lake(SceneObject root, float surface, Material water)
    {
        var zone = Shapes.Empty(root, "Water Surface", new Vector3(0f, surface, 0f));
        zone.AddComponent<UnderWaterSystem>().underwater = new Color(0.16f, 0.45f, 0.5f);
        const float bottom = -19f;
        var body = Piece(root, "Water", MeshKind.Box, new Vector3(0f, (surface + bottom) * 0.5f, 30f),
            new Vector3(2f * HalfWidth + 40f, surface - bottom, 90f), water);
        body.GetComponent<MeshRenderer>().Alpha = 0.45f;
    }

    /// <summary>A repeatable number in [0, 1) for piece <paramref name="i"/> of a variant.</summary>
    public static float Hash(int variant, int i, int salt = 0)
    {
        uint h = (uint)(variant * 73856093) ^ (uint)(i * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static float Range(int variant, int i, int salt, float min, float max) => min + (max - min) * Hash(variant, i, salt);

    /// <summary>An x across the backdrop that leaves the cliff's own column clear.</summary>
    public static float SideX(int variant, int i, float clear = 6f)
    {
        float side = (i & 1) == 0 ? -1f : 1f;
        return side * Range(variant, i, 1, clear, HalfWidth);
    }

    public static SceneObject Piece(SceneObject root, string name, MeshKind kind, Vector3 at, Vector3 size, Material m, Vector3 euler = default) =>
        Shapes.Mesh(root, name, kind, at, size, m, euler);

    /// <summary>A low-poly peak, optionally capped.</summary>
    public static SceneObject Peak(SceneObject root, Vector3 at, float width, float height, Material body, Material cap)
    {
        var peak = Piece(root, "Peak", MeshKind.Cone, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, width * 0.8f), body);
        if (cap != null) Piece(peak, "Cap", MeshKind.Cone, new Vector3(0f, 0.33f, 0f), new Vector3(0.4f, 0.34f, 0.4f), cap);
        return peak;
    }

    /// <summary>A row of peaks across the whole backdrop at one depth.</summary>
    public static void Range(SceneObject root, int variant, int salt, float z, float baseY, int count,
        float minH, float maxH, Material body, Material cap)
    {
        float step = 2f * HalfWidth / count;
        for (int i = 0; i < count; i++)
        {
            float x = -HalfWidth + step * (i + 0.5f) + Range(variant, i, salt, -step * 0.3f, step * 0.3f);
            float h = Range(variant, i, salt + 1, minH, maxH);
            Peak(root, new Vector3(x, baseY, z + Range(variant, i, salt + 2, -4f, 4f)), h * Range(variant, i, salt + 3, 0.9f, 1.4f), h, body, cap);
        }
    }

    /// <summary>A broad floor under the backdrop, so the view never shows the sky below the ground.</summary>
    public static void Ground(SceneObject root, float y, Material m) =>
        Piece(root, "Ground", MeshKind.Box, new Vector3(0f, y, 45f), new Vector3(2f * HalfWidth + 40f, 2f, 90f), m);
}
