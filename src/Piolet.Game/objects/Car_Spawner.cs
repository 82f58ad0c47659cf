using System.Collections;
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// A stream of cars along a road: one every 1 to 2 s, each driving 250 units along the
/// spawner's local z in 8 s. A car whose drive is over is put away and driven again later
/// rather than destroyed and rebuilt, so a stream costs nothing a frame once it has its few
/// cars (at most about eight are on the road at once).
/// </summary>
public sealed class Car_Spawner : Script
{
    public const float Distance = 250f;
    public const float DriveSeconds = 8f;

    public Template[] car = Array.Empty<Template>();

    private struct Drive { public SceneObject Car; public int Kind; public float Ends; }

    private readonly List<Drive> _driving = new(12);
    private readonly List<(SceneObject car, int kind)> _parked = new(12);

    protected override void Start() => StartRoutine(Stream());

    private IEnumerator Stream()
    {
        while (true)
        {
            ParkFinished();
            if (car != null && car.Length > 0)
            {
                int kind = Random.Range(0, car.Length);
                var c = Take(kind);
                if (c != null)
                {
                    c.Transform.LocalPosition = Vector3.Zero;
                    c.Transform.LocalRotation = Quaternion.Identity;
                    Tweens.MoveLocalZ(c.Transform, Distance, DriveSeconds);
                    _driving.Add(new Drive { Car = c, Kind = kind, Ends = Time.Time + DriveSeconds });
                }
            }
            yield return Wait.Seconds(Random.Range(1f, 2f));
        }
    }

    /// <summary>A parked car of the kind, or a new one.</summary>
    private SceneObject Take(int kind)
    {
        for (int i = 0; i < _parked.Count; i++)
        {
            if (_parked[i].kind != kind) continue;
            var c = _parked[i].car;
            _parked.RemoveAt(i);
            if (!c.Alive()) { i--; continue; }
            c.SetActive(true);
            return c;
        }
        var t = car[kind];
        return t == null ? null : Instantiate(t, Transform);
    }

    private void ParkFinished()
    {
        float now = Time.Time;
        for (int i = _driving.Count - 1; i >= 0; i--)
        {
            var d = _driving[i];
            if (d.Ends > now) continue;
            _driving.RemoveAt(i);
            if (!d.Car.Alive()) continue;
            d.Car.SetActive(false);
            _parked.Add((d.Car, d.Kind));
        }
    }
}
