/*
 * Turns a shape and its sizes into a random start and heading, drawing from the caller's
 * generator. A sphere picks a point by rejection and heads outwards from it; a cone tilts a random
 * heading onto the direction; the other shapes pass the direction on unchanged.
 */
using System.Numerics;

namespace Piolet.Platform.Particles;

/// <summary>Picks where a new particle starts and which way it heads, in the effect's local space.</summary>
internal static class ParticleShapeSampler
{
    public static void Sample(Rng rng, ParticleShape shape, float radius, float coneAngle, Vector3 boxSize, Vector3 direction,
        out Vector3 pos, out Vector3 dir)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
                {
                    var v = InsideUnitSphere(rng);
                    pos = v * radius;
                    float len = v.Length();
                    // Too near the centre, dividing by the length gives no dependable heading, so
                    // a random one is drawn.
                    dir = len > 1e-5f ? v / len : OnUnitSphere(rng);
                    return;
                }
            case ParticleShape.Cone:
                pos = Vector3.Zero;
                // The angle runs from axis to edge: 90 covers half a sphere, 180 all of it.
                dir = InCone(rng, direction, Math.Clamp(coneAngle, 0f, 180f) * MathX.Deg2Rad);
                return;
            case ParticleShape.Box:
                {
                    var b = boxSize;
                    pos = new Vector3(rng.Range(-0.5f, 0.5f) * b.X, rng.Range(-0.5f, 0.5f) * b.Y, rng.Range(-0.5f, 0.5f) * b.Z);
                    dir = direction;
                    return;
                }
            default:
                pos = Vector3.Zero;
                dir = direction;
                return;
        }
    }

    private static Vector3 InsideUnitSphere(Rng rng)
    {
        // About 52% of the cube lies inside the sphere, so 16 straight misses are very rare; the
        // centre then stands in.
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private static Vector3 OnUnitSphere(Rng rng)
    {
        float z = rng.Range(-1f, 1f);
        float a = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    // A heading spread evenly over the cap of the cone around an axis.
    private static Vector3 InCone(Rng rng, Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(halfAngle);
        // Equal steps of z cut equal areas of a sphere, so 60 degrees draws z evenly from 0.5 to
        // 1.
        float z = rng.Range(cosMax, 1f);
        float a = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        // Turn +Z onto the axis.
        float d = Vector3.Dot(Vector3.UnitZ, axis);
        // Near either pole the cross product below is too short to normalize, hence two early
        // returns; d is a cosine only for a unit axis.
        if (d > 0.99999f) return local;
        if (d < -0.99999f) return new Vector3(local.X, -local.Y, -local.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, axis)), MathF.Acos(d));
        return Vector3.Transform(local, turn);
    }
}
