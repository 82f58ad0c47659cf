using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Eases after another object, after everything else has moved this frame.</summary>
public sealed class _FollowPoint : Script
{
    public SceneObject point;
    public float speed = 2f;

    protected override void LateUpdate()
    {
        if (!point.Alive()) return;
        Transform.Position = MathX.Lerp(Transform.Position, point.Transform.Position, Time.DeltaTime * speed);
    }
}
