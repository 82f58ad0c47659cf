using System.Runtime.CompilerServices;
using System.Numerics;

namespace Piolet.Platform;

/// <summary>Small maths helpers: degrees-based Euler angles and interpolation.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Euler angles in degrees to a rotation: Z first, then X, then Y (the usual order for a
    /// Y-up world where yaw is applied last).
    /// </summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>
    /// <paramref name="v"/> turned by <paramref name="q"/>, to the bit what <c>Vector3.Transform(v, q)</c>
    /// gives (q (v, 1) q*, each product and sum in the library's order; a multiply by a sign is exact,
    /// so fused or not it rounds the same). The library's own sat on its first, unoptimised tier all
    /// through play, about 7 % of a race level's frame; this one is inlined where it is used.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        // t = (v, 1) * conjugate(q), in the library's operand order.
        float bx = -q.X, by = -q.Y, bz = -q.Z, bw = q.W;
        float tx = ((bx + bw * v.X) + bz * v.Y) - by * v.Z;
        float ty = ((by - bz * v.X) + bw * v.Y) + bx * v.Z;
        float tz = ((bz + by * v.X) - bx * v.Y) + bw * v.Z;
        float tw = ((bw - bx * v.X) - by * v.Y) - bz * v.Z;
        // r = q * t: only the vector part is kept.
        return new Vector3(
            ((tx * q.W + tw * q.X) + tz * q.Y) - ty * q.Z,
            ((ty * q.W - tz * q.X) + tw * q.Y) + tx * q.Z,
            ((tz * q.W + ty * q.X) - tx * q.Y) + tw * q.Z);
    }

    /// <summary>
    /// A point through a placement matrix, to the bit what <c>Vector3.Transform(v, m)</c> gives: the
    /// library's rows by the point's coordinates, each further row added by multiply-add (fused where
    /// the processor has it, as the library's own), then the translation. Inlined, for the same reason as <see cref="Rotate"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 TransformPoint(Vector3 v, in Matrix4x4 m) => new(
        float.MultiplyAddEstimate(m.M31, v.Z, float.MultiplyAddEstimate(m.M21, v.Y, m.M11 * v.X)) + m.M41,
        float.MultiplyAddEstimate(m.M32, v.Z, float.MultiplyAddEstimate(m.M22, v.Y, m.M12 * v.X)) + m.M42,
        float.MultiplyAddEstimate(m.M33, v.Z, float.MultiplyAddEstimate(m.M23, v.Y, m.M13 * v.X)) + m.M43);

    /// <summary>The inverse of <see cref="Euler(Vector3)"/>, each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for the Y * X * Z order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        if (deg >= 359.9995f) deg = 0f;
        return deg;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>True when no component is NaN or infinite.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>True when no component is NaN or infinite.</summary>
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
