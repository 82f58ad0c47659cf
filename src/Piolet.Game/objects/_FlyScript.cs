using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Paths;

namespace Piolet.Game.objects;

/// <summary>
/// A decorative fly that wanders from one random spot to the next. Left to its defaults it
/// roams the open sky (x -100 to 99, y 50 to 99, z 20 to 59); a level fly is given a small box
/// about its chunk instead, in front of the cliff where the climber passes, so it is seen.
/// </summary>
public sealed class _FlyScript : Script
{
    public float speed = 10f;
    public float rotateSpeed = 5f;
    public Vector3 newPosition;

    /// <summary>Where destinations are drawn, as whole numbers from <see cref="areaMin"/> to below <see cref="areaMax"/>, around <see cref="home"/>.</summary>
    public Vector3 areaMin = new(-100f, 50f, 20f), areaMax = new(100f, 100f, 60f);
    /// <summary>Draws are whole numbers unless this is false (a small box needs finer spots).</summary>
    public bool wholeNumbers = true;
    /// <summary>The origin of the box; none means world space.</summary>
    public Transform home;
    /// <summary>A new destination is drawn again while it lies this close to the fly.</summary>
    public float minHop = 10f;

    protected override void Start()
    {
        // A fly kept to a box draws its first spot there, rather than heading for the origin first.
        if (home != null) newPosition = Transform.Position;
        PickWhileNear();
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(newPosition.X, newPosition.Y)) <= 1f) PickWhileNear();
        Transform.Position = MathX.Lerp(p, newPosition, Time.DeltaTime * speed);
        var d = newPosition - Transform.Position;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = PathFollower.LookAlong(d, Vector3.UnitY);
    }

    private void PickWhileNear()
    {
        // A bounded number of draws: the box is wide enough that the first nearly always lands far enough away.
        var origin = home != null ? home.Position : Vector3.Zero;
        for (int i = 0; i < 32 && Vector3.Distance(Transform.Position, newPosition) <= minHop; i++)
            newPosition = origin + new Vector3(Draw(areaMin.X, areaMax.X), Draw(areaMin.Y, areaMax.Y), Draw(areaMin.Z, areaMax.Z));
    }

    private float Draw(float min, float max) =>
        wholeNumbers ? Random.Range((int)min, (int)max) : Random.Range(min, max);

    /// <summary>Turns the fly in the picture plane towards a point (kept for scenes that aim it).</summary>
    public void LookAt2D(Vector3 lookAtPosition)
    {
        var p = Transform.Position;
        float angle = MathF.Atan2(lookAtPosition.X - p.X, lookAtPosition.Y - p.Y) * 180f / MathF.PI;
        var to = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, angle * MathF.PI / 180f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, to, Math.Clamp(Time.DeltaTime * rotateSpeed, 0f, 1f));
    }
}
