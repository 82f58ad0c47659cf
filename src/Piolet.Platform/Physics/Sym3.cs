using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// A symmetric 3x3 matrix for the joint solver: a body's world inverse inertia, or a joint's
/// effective mass block (each is its own transpose, so six numbers hold it).
/// </summary>
internal struct Sym3
{
    public float XX, YY, ZZ, XY, XZ, YZ;

    /// <summary>
    /// The body's inverse inertia turned into world axes, its frozen rotation axes held still:
    /// the matrix that <see cref="RigidBody.ApplyInvInertia"/> applies, for its current pose.
    /// </summary>
    public static Sym3 InvInertia(RigidBody body)
    {
        var q = body.Q;
        // Columns of the rotation (the body's axes in the world), as Vector3.Transform turns them.
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var ay = Vector3.Transform(Vector3.UnitY, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        var d = body.InvInertia;
        var m = body.AngMask;
        // R D R^T: entry (i, j) is the sum over the body's axes k of d_k * axis_k[i] * axis_k[j].
        var dx = ax * d.X;
        var dy = ay * d.Y;
        var dz = az * d.Z;
        return new Sym3
        {
            XX = (dx.X * ax.X + dy.X * ay.X + dz.X * az.X) * m.X * m.X,
            YY = (dx.Y * ax.Y + dy.Y * ay.Y + dz.Y * az.Y) * m.Y * m.Y,
            ZZ = (dx.Z * ax.Z + dy.Z * ay.Z + dz.Z * az.Z) * m.Z * m.Z,
            XY = (dx.X * ax.Y + dy.X * ay.Y + dz.X * az.Y) * m.X * m.Y,
            XZ = (dx.X * ax.Z + dy.X * ay.Z + dz.X * az.Z) * m.X * m.Z,
            YZ = (dx.Y * ax.Z + dy.Y * ay.Z + dz.Y * az.Z) * m.Y * m.Z,
        };
    }

    public readonly Vector3 Times(Vector3 v) => new(
        XX * v.X + XY * v.Y + XZ * v.Z,
        XY * v.X + YY * v.Y + YZ * v.Z,
        XZ * v.X + YZ * v.Y + ZZ * v.Z);

    /// <summary>
    /// Adds how a body's point at offset <paramref name="r"/> moves per unit push:
    /// diag(<paramref name="invMass"/>) - [r]x I [r]x, with I the body's world inverse inertia.
    /// </summary>
    public void AddBlock(Vector3 invMass, Vector3 r, in Sym3 i)
    {
        // [r]x I [r]x written out for a symmetric I; it is symmetric too.
        float x = r.X, y = r.Y, z = r.Z;
        // C = I [r]x, rows of I times the columns of [r]x = [[0,-z,y],[z,0,-x],[-y,x,0]].
        float c00 = i.XY * z - i.XZ * y, c01 = -i.XX * z + i.XZ * x, c02 = i.XX * y - i.XY * x;
        float c10 = i.YY * z - i.YZ * y, c11 = -i.XY * z + i.YZ * x, c12 = i.XY * y - i.YY * x;
        float c20 = i.YZ * z - i.ZZ * y, c21 = -i.XZ * z + i.ZZ * x, c22 = i.XZ * y - i.YZ * x;
        // [r]x C, the symmetric half of it.
        XX += invMass.X - (-z * c10 + y * c20);
        YY += invMass.Y - (z * c01 - x * c21);
        ZZ += invMass.Z - (-y * c02 + x * c12);
        XY += -(-z * c11 + y * c21);
        XZ += -(-z * c12 + y * c22);
        YZ += -(z * c02 - x * c22);
    }

    /// <summary>Solves this x = <paramref name="rhs"/>; false when the block has no usable inverse.</summary>
    public readonly bool Solve(Vector3 rhs, out Vector3 x)
    {
        // Cofactors of a symmetric matrix are symmetric.
        float cXX = YY * ZZ - YZ * YZ;
        float cXY = XZ * YZ - XY * ZZ;
        float cXZ = XY * YZ - XZ * YY;
        float det = XX * cXX + XY * cXY + XZ * cXZ;
        x = default;
        if (!(MathF.Abs(det) >= float.Epsilon)) return false;
        float cYY = XX * ZZ - XZ * XZ;
        float cYZ = XY * XZ - XX * YZ;
        float cZZ = XX * YY - XY * XY;
        float inv = 1f / det;
        x = new Vector3(
            (cXX * rhs.X + cXY * rhs.Y + cXZ * rhs.Z) * inv,
            (cXY * rhs.X + cYY * rhs.Y + cYZ * rhs.Z) * inv,
            (cXZ * rhs.X + cYZ * rhs.Y + cZZ * rhs.Z) * inv);
        return MathX.IsFinite(x);
    }
}
