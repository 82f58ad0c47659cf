using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Paths;

namespace Piolet.Game.objects;

/// <summary>A decorative fly that wanders far out in the sky from one random spot to the next.</summary>
public sealed class _FlyScript : Script
{
    public float speed = 10f;
    public float rotateSpeed = 5f;
    public Vector3 newPosition;

    protected override void Start() => PickWhileNear();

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
        // A bounded number of draws: the range is wide enough that the first nearly always lands far away.
        for (int i = 0; i < 32 && Vector3.Distance(Transform.Position, newPosition) <= 10f; i++)
            newPosition = new Vector3(Random.Range(-100, 100), Random.Range(50, 100), Random.Range(20, 60));
    }

    /// <summary>Turns the fly in the picture plane towards a point (kept for scenes that aim it).</summary>
    public void LookAt2D(Vector3 lookAtPosition)
    {
        var p = Transform.Position;
        float angle = MathF.Atan2(lookAtPosition.X - p.X, lookAtPosition.Y - p.Y) * 180f / MathF.PI;
        var to = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, angle * MathF.PI / 180f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, to, Math.Clamp(Time.DeltaTime * rotateSpeed, 0f, 1f));
    }
}
