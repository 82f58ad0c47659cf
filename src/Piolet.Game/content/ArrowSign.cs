using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// A sign of chevrons pointing up that slide upwards (<see cref="ScrollArrows"/>): put where
/// the climber is about to be thrown up, so the way is plain before the pad is struck.
/// </summary>
public static class ArrowSign
{
    /// <summary>One chevron per image, white on clear, tinted by the sign's material.</summary>
    public static readonly Texture Chevron = MakeChevron(64);

    /// <summary>The shared look; each sign scrolls a copy of its own.</summary>
    public static readonly Material Material = new("Scroll Arrows", new Color(1f, 0.96f, 0.6f, 0.85f), "Unlit") { MainTexture = Chevron };

    /// <summary>A sign of <paramref name="size"/> centred at <paramref name="at"/> (facing the climber), chevrons as wide as the sign.</summary>
    public static SceneObject Add(SceneObject parent, Vector3 at, Vector2 size)
    {
        var sign = Shapes.Mesh(parent, "Scroll Arrows", MeshKind.Quad, at, new Vector3(size.X, size.Y, 1f), Material);
        var material = Material.Clone();
        material.MainTextureScale = new Vector2(1f, size.X > 0f ? size.Y / size.X : 1f);
        sign.GetComponent<MeshRenderer>().Material = material;
        sign.AddComponent<ScrollArrows>();
        return sign;
    }

    /// <summary>A chevron whose point is near the top, its arms reaching the sides; edges softened over a pixel.</summary>
    public static Texture MakeChevron(int side)
    {
        var t = new Texture("Chevron", side, side);
        float s = side;
        var apex = new Vector2(0.5f * s, 0.22f * s);
        var left = new Vector2(0.12f * s, 0.6f * s);
        var right = new Vector2(0.88f * s, 0.6f * s);
        float half = 0.09f * s;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = MathF.Min(Distance(p, apex, left), Distance(p, apex, right));
                float a = Math.Clamp(half - d + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        return t;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }
}
