using Piolet.Platform;
using Piolet.Platform.Paths;

namespace Piolet.Game.objects;

/// <summary>A snake sliding along a fixed path across the cliff, from level 43 (its hint on 43).</summary>
public sealed class _Snake : Script
{
    public const int FirstLevel = 43;

    public Template Tutorial;
    public PathFollower head;
    public bool hasKilled;

    protected override void Start()
    {
        int level = Store.GetInt("LEVEL", 1);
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
}
