using System.Collections;
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>A stream of cars along a road: one every 1 to 2 s, each driving 250 units in 8 s.</summary>
public sealed class Car_Spawner : Script
{
    public const float Distance = 250f;
    public const float DriveSeconds = 8f;

    public Template[] car = Array.Empty<Template>();

    protected override void Start() => StartRoutine(Stream());

    private IEnumerator Stream()
    {
        while (true)
        {
            if (car != null && car.Length > 0)
            {
                var t = car[Random.Range(0, car.Length)];
                if (t != null)
                {
                    var c = Instantiate(t, Transform);
                    c.Transform.LocalPosition = Vector3.Zero;
                    c.Transform.LocalRotation = Quaternion.Identity;
                    Tweens.MoveLocalZ(c.Transform, Distance, DriveSeconds);
                    Destroy(c, DriveSeconds);
                }
            }
            yield return Wait.Seconds(Random.Range(1f, 2f));
        }
    }
}
