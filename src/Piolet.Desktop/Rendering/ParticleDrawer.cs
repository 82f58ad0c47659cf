using System.Numerics;
using Piolet.Platform.Particles;
using Piolet.Platform.Rendering;
using PColor = Piolet.Platform.Color;

namespace Piolet.Desktop.Rendering;

/// <summary>Puts the live particles of every registered source into the batch.</summary>
internal static class ParticleDrawer
{
    // Chips tumble about a tilted axis so they do not all spin flat.
    private static readonly Vector3 s_tumbleAxis = Vector3.Normalize(new Vector3(0.6f, 1f, 0.3f));

    public static void Draw(IReadOnlyList<IParticleSource> sources, in Frustum frustum, Vector3 camRight, Vector3 camUp)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            if (src == null) continue;
            var material = src.Material;
            var tint = material?.Color ?? PColor.White;
            float mode = Mode(material);
            float emission = material == null ? 0f : GeometryBatch.PackEmission(material.Emission);
            var kind = src.DrawKind;
            var particles = src.Particles;
            for (int p = 0; p < particles.Length; p++)
            {
                ref readonly var pt = ref particles[p];
                if (!pt.Alive || !(pt.Size > 0f)) continue;
                if (!frustum.Intersects(pt.WorldPosition, pt.Size)) continue;
                var color = Clamp(pt.Color * tint);
                if (color.A <= 0.002f) continue;
                float rot = pt.Rotation * Piolet.Platform.MathX.Deg2Rad;
                switch (kind)
                {
                    case ParticleDrawKind.Cube:
                        var cube = Matrix4x4.CreateScale(pt.Size) * Matrix4x4.CreateFromAxisAngle(s_tumbleAxis, rot)
                                   * Matrix4x4.CreateTranslation(pt.WorldPosition);
                        GeometryBatch.Emit(MeshGeometry.For(MeshKind.Box), cube, color, emission, mode);
                        break;
                    case ParticleDrawKind.Decal:
                        var decal = Matrix4x4.CreateScale(pt.Size) * Matrix4x4.CreateRotationZ(rot)
                                    * Matrix4x4.CreateTranslation(pt.WorldPosition);
                        GeometryBatch.Emit(MeshGeometry.For(MeshKind.Quad), decal, color, emission, mode);
                        break;
                    case ParticleDrawKind.Puff:
                        Puff(pt.WorldPosition, pt.Size * 0.5f, camRight, camUp, color, mode);
                        break;
                    default:
                        Billboard(pt.WorldPosition, pt.Size * 0.5f, rot, camRight, camUp, color, mode);
                        break;
                }
            }
        }
    }

    private static void Billboard(Vector3 at, float half, float rot, Vector3 right, Vector3 up, PColor color, float mode)
    {
        float c = MathF.Cos(rot), s = MathF.Sin(rot);
        var r = (right * c + up * s) * half;
        var u = (up * c - right * s) * half;
        var normal = Vector3.Cross(up, right); // towards the camera
        GeometryBatch.EmitQuad(at - r - u, at + r - u, at + r + u, at - r + u, normal, color, mode);
    }

    // The rim of a puff: twelve points round a unit circle, made once.
    private const int PuffSides = 12;
    private static readonly Vector2[] s_rim = MakeRim();

    private static Vector2[] MakeRim()
    {
        var rim = new Vector2[PuffSides];
        for (int i = 0; i < PuffSides; i++) rim[i] = new Vector2(MathF.Cos(i * MathF.Tau / PuffSides), MathF.Sin(i * MathF.Tau / PuffSides));
        return rim;
    }

    // Three discs one over another, each a third as dense: the middle, covered three times,
    // is as dense as the particle's colour, and the edge thins out to a third of it.
    private static readonly float[] s_puffLayers = { 1f, 0.72f, 0.45f };

    /// <summary>A soft round puff: stacked discs facing the camera, thinner towards the rim.</summary>
    private static void Puff(Vector3 at, float half, Vector3 right, Vector3 up, PColor color, float mode)
    {
        var normal = Vector3.Cross(up, right);
        var layer = new PColor(color.R, color.G, color.B, color.A / s_puffLayers.Length);
        for (int l = 0; l < s_puffLayers.Length; l++)
        {
            float r = half * s_puffLayers[l];
            // A twelve-sided disc as six quads fanned from the middle.
            for (int i = 0; i < PuffSides; i += 2)
            {
                var a = s_rim[i]; var b = s_rim[i + 1]; var c = s_rim[(i + 2) % PuffSides];
                GeometryBatch.EmitQuad(at, at + (right * a.X + up * a.Y) * r, at + (right * b.X + up * b.Y) * r,
                    at + (right * c.X + up * c.Y) * r, normal, layer, mode);
            }
        }
    }

    private static float Mode(Material m) => m == null ? GeometryBatch.ModeUnlit : SceneRenderer.ModeOf(m);

    private static PColor Clamp(PColor c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
