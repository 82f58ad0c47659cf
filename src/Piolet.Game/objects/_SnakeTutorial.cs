using Piolet.Platform;
using Piolet.Platform.Paths;

namespace Piolet.Game.objects;

/// <summary>
/// The sliding snake's hint: it flips between its danger and safe signs every 0.5 of the head's
/// travel time. It reads the travel time itself, which keeps growing, not the 0..1 place on the
/// path, which wraps, so it keeps blinking lap after lap.
/// </summary>
public sealed class _SnakeTutorial : Script
{
    public PathFollower head;
    public float minTime = 0.5f;
    public SceneObject safe, danger;

    protected override void LateUpdate()
    {
        if (head == null || head.TravelTime <= minTime) return;
        minTime += 0.5f;
        danger?.SetActive(!danger.ActiveSelf);
        safe?.SetActive(!safe.ActiveSelf);
    }
}
