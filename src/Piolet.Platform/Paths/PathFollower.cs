using System.Runtime.CompilerServices;
using System.Numerics;

namespace Piolet.Platform.Paths;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> given in the parent's space. Every frame the
/// travel time grows by frame time × <see cref="Speed"/>, where speed is a fraction of the whole
/// path per second (0.14 covers a path in about 7.1 s whatever its length); the object stands at
/// travel time + <see cref="Offset"/>, folded onto 0..1 by <see cref="Wrap"/>, and faces along
/// the path when <see cref="FaceAlong"/> is set.
/// </summary>
public sealed class PathFollower : Script
{
    public SplinePath? Path;
    public float Speed;
    public float TravelTime;
    public float Offset;
    public PathWrap Wrap = PathWrap.Loop;
    public bool FaceAlong = true;

    /// <summary>Which way the object's up should lean while it faces along the path.</summary>
    public Vector3 UpHint = Vector3.UnitY;

    /// <summary>Where on the path (0..1) the object stands now.</summary>
    public float Fraction => Fold(TravelTime + Offset, Wrap);

    protected internal override void Start() => Place();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        float step = Time.DeltaTime * Speed;
        if (float.IsFinite(step)) TravelTime += step;
        Place();
    }

    /// <summary>Puts the object where the travel time says (also usable straight after changing it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Place()
    {
        if (Path == null) return;
        float f = Fraction;
        if (!FaceAlong)
        {
            Transform.LocalPosition = Path.PointAt(f);
            return;
        }
        Path.PointAndDirectionAt(f, out var point, out var dir);
        Transform.LocalPosition = point;
        // Going back along a ping-pong leg, face the way it moves.
        if (Wrap == PathWrap.PingPong && Leg(TravelTime + Offset) % 2 == 1) dir = -dir;
        if (dir != Vector3.Zero) Transform.LocalRotation = LookAlong(dir, UpHint);
    }

    /// <summary>Folds any travel value onto 0..1.</summary>
    public static float Fold(float t, PathWrap wrap)
    {
        if (!float.IsFinite(t)) return 0f;
        switch (wrap)
        {
            case PathWrap.Clamp:
                return Math.Clamp(t, 0f, 1f);
            case PathWrap.PingPong:
                float m = t - 2f * MathF.Floor(t / 2f); // 0..2
                return m <= 1f ? m : 2f - m;
            default:
                float f = t - MathF.Floor(t);
                // A whole number past the start is the end of a lap, not its start.
                return f == 0f && t > 0f ? 1f : f;
        }
    }

    private static long Leg(float t) => float.IsFinite(t) ? (long)MathF.Floor(t) : 0;

    /// <summary>A rotation whose +Z is <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Quaternion LookAlong(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-8f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
