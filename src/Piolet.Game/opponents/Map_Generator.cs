using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform;

namespace Piolet.Game.opponents;

/// <summary>
/// The obstacle spawner: a simpler builder for a scene of its own. It stacks obstacles with
/// random gaps between them, more and tighter as the level grows, covers each gap with a fill
/// zone stretched to fit, drops a perfect-hit marker into most of the lower gaps, and ends
/// the column with the finish line and one closing obstacle.
/// </summary>
public sealed class Map_Generator : Script
{
    public const int MaxObstacles = 40;
    public const float LargestGap = 3f;
    public const int MarkerDrawBelow = 35;   // a draw of 0..49 at most 34: 35 in 50
    public const int LastMarkedObstacle = 19;
    public const float FillZoneX = 2f, FillZoneZ = 0.5f, FillZoneWidth = 7.85f;
    public const float MarkerX = 2f, MarkerZ = 0.9f;

    public Vector3 current_pos;
    public Template obstacle;
    public Template fill_zone;
    public Template Finish_Line;
    public Template PERFECT;
    public int obstacles;

    /// <summary>Obstacles for a level: 15 on level 1, one more every second level, 40 from level 50.</summary>
    public static int ObstacleCount(int level) => Math.Min(level / 2 + 15, MaxObstacles);

    /// <summary>The smallest gap: 1.975 on level 1, closing by 0.025 a level to 0.775 on 49, then 0.75.</summary>
    public static float SmallestGap(int level) => level < 50 ? 2f - 0.025f * level : 0.75f;

    protected override void Start()
    {
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (level < 1)
        {
            Log.Warning($"The spawner was given level {level}; building level 1.");
            level = 1;
        }
        if (obstacle == null || fill_zone == null)
        {
            Log.Error("The spawner has no obstacle or fill zone template; nothing built.");
            return;
        }
        int count = ObstacleCount(level);
        for (int i = 0; i < count; i++) Create_Obstacle(level);
        if (Finish_Line != null)
        {
            var finish = Instantiate(Finish_Line, new Vector3(0f, current_pos.Y, 0f), Quaternion.Identity);
            // The progress bar measures the climb against this finish.
            if (Level_System.instance.Alive()) Level_System.instance.Sync(finish.Transform.Position);
        }
        Instantiate(obstacle, current_pos, Quaternion.Identity);
    }

    public void Create_Obstacle(int level)
    {
        var o = Instantiate(obstacle, current_pos, Quaternion.Identity);
        obstacles++;
        float y = o.Transform.Position.Y;
        current_pos.Y += Random.Range(SmallestGap(level), LargestGap);
        float gap = current_pos.Y - y;

        var f = Instantiate(fill_zone, new Vector3(FillZoneX, y, FillZoneZ), Quaternion.Identity);
        f.Transform.LocalScale = new Vector3(FillZoneWidth, gap, 1f);
        o.Transform.SetParent(Transform, keepWorld: true);
        f.Transform.SetParent(Transform, keepWorld: true);

        if (Random.Range(0, 50) < MarkerDrawBelow && obstacles <= LastMarkedObstacle && PERFECT != null && f.ChildCount > 0)
        {
            float r = Random.Range(0.3f, gap * 0.5f * 0.75f);
            var marker = Instantiate(PERFECT, new Vector3(MarkerX, y + r, MarkerZ), Quaternion.Identity);
            marker.Transform.SetParent(f.GetChild(0).Transform, keepWorld: true);
        }
    }
}
