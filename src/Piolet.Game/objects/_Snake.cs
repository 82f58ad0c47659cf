using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Paths;

namespace Piolet.Game.objects;

/// <summary>A snake sliding along a fixed path across the cliff, from level 43 (its hint on 43).</summary>
public sealed class _Snake : Script, ICrossingHazard
{
    public const int FirstLevel = 43;

    public Template Tutorial;
    public PathFollower head;
    public bool hasKilled;
    public List<PathFollower> parts = new();

    /// <summary>The heights (from the parent's origin) where it can touch the climber's body.</summary>
    public float bandBottom, bandTop;

    protected override void OnEnable() => CrossingHazards.Add(this);

    protected override void OnDisable() => CrossingHazards.Remove(this);

    protected override void OnDestroy() => CrossingHazards.Remove(this);

    private float BaseY => Object.Parent != null ? Object.Parent.Transform.Position.Y : 0f;

    protected override void Start()
    {
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (level < FirstLevel)
        {
            Destroy(Object);
            return;
        }
        if (level == FirstLevel && Tutorial != null)
        {
            var hint = Instantiate(Tutorial, Object.Parent?.Transform);
            hint.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            var t = hint.GetComponentInChildren<_SnakeTutorial>();
            if (t != null) t.head = head;
        }
    }

    /// <summary>A bite that takes the body into the snake's way waits for a gap in its laps.</summary>
    public bool AllowsBiteAt(Vector3 at, bool bigAxes)
    {
        float y = at.Y;
        if (!CrossingBand.InPlayersLane(Object.Parent?.Transform)) return true;
        if (hasKilled) return true;
        float bottom = BaseY + bandBottom, top = BaseY + bandTop;
        // A bite that keeps the body out of the band needs no look along the paths.
        if (!CrossingBand.BiteReaches(y, bottom, top)) return true;
        return CrossingBand.Allows(y, bottom, top, CrossingBand.LaneClear(parts, bottom, top, CrossingBand.PassSeconds));
    }
}
