using System.Collections;
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// A stream of cars along a road: one every 1 to 2 s, each driving 250 units along the
/// spawner's local z in 8 s. A car whose drive is over is put away and driven again later
/// rather than destroyed and rebuilt, so the stream costs nothing a frame: at most about
/// eight are on the road at once, and that fleet is built with the road.
/// </summary>
public sealed class Car_Spawner : Script
{
    public const float Distance = 250f;
    public const float DriveSeconds = 8f;

    public Template[] car = Array.Empty<Template>();

    private struct Drive { public SceneObject Car; public int Kind; public float Ends; }

    private readonly List<Drive> _driving = new(12);
    private readonly List<(SceneObject car, int kind)> _parked = new(12);

    /// <summary>Cars built with the road: 8 s of driving at one car a second, and the one or two waiting to be put away.</summary>
    public const int FleetSize = 10;

    protected override void Start()
    {
        // The whole fleet is built as the level loads, so play itself never builds a car.
        if (car != null && car.Length > 0)
            for (int i = 0; i < FleetSize; i++)
            {
                int kind = i % car.Length;
                if (car[kind] == null) continue;
                var c = Instantiate(car[kind], Transform);
                c.SetActive(false);
                _parked.Add((c, kind));
            }
        StartRoutine(Stream());
    }

    private IEnumerator Stream()
    {
        while (true)
        {
            ParkFinished();
            if (car != null && car.Length > 0)
            {
                int kind = Random.Range(0, car.Length);
                var c = Take(ref kind);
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

    /// <summary>A parked car of the kind, else any parked car, else a new one.</summary>
    private SceneObject Take(ref int kind)
    {
        int pick = -1;
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            if (!_parked[i].car.Alive()) { _parked.RemoveAt(i); if (pick > i) pick--; continue; }
            if (pick < 0 || _parked[i].kind == kind) pick = i;
            if (_parked[i].kind == kind) break;
        }
        if (pick >= 0)
        {
            var (c, k) = _parked[pick];
            _parked.RemoveAt(pick);
            kind = k;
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
