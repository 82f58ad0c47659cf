/*
 * Builds columns of tagged boxes in a bare physics scene, runs the planner's survey up them and
 * checks which heights it lists. The facts share the Survey helper, which hands the controller an
 * empty list to fill, and compare the result by probe index or by height band.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.opponents;
using Piolet.Tests.Physics;

namespace Piolet.Tests.Opponents;

/// <summary>The planner's survey of a lane, on small hand-built columns.</summary>
public class PlannerSurveyTests
{
    private static List<float> Survey(PhysicsScene s, float finish, Vector3 origin)
    {
        var o = s.Make("Axe", origin).Transform;
        var points = new List<float>();
        bool skip = false;
        _AIController.Survey(s.Physics, o, finish, points, ref skip);
        return points;
    }

    /// <summary>
    /// Turns a height back into its probe number; rounding absorbs the float error that a plain
    /// cast would cut down to the probe below.
    /// </summary>
    private static int Index(float y, float step) => (int)MathF.Round(y / step);

    [Fact]
    public void A_finish_at_50_7_gives_500_probes_of_0_105_and_a_plain_wall_counts_every_one()
    {
        // 500 probes 0.105 apart reach 499 * 0.105 = 52.395, which is above the finish, so the
        // wall below is built up to 61 to stand behind the last one.
        var (count, step) = _AIController.SurveySteps(50.7f);
        Assert.Equal(500, count);
        Assert.Equal(0.105f, step, 5);

        var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 30, 1), new Vector3(2, 62, 0.5f), SurfaceTags.Wall);
        var points = Survey(s, 50.7f, Vector3.Zero);
        Assert.Equal(500, points.Count);
        Assert.Equal(499 * 0.105f, points[^1], 3);
    }

    [Fact]
    public void A_hole_found_at_a_probe_passes_over_the_next_three()
    {
        var s = new PhysicsScene();
        // A sliver of nothing at the origin (probe 0), wall from 0.05 up.
        s.Box("Wall", new Vector3(0, 30.05f, 1), new Vector3(2, 60, 0.5f), SurfaceTags.Wall);
        // Probe 0 misses, probes 1 to 3 are passed over although wall is there, and the first
        // height listed is probe 4, at 0.42.
        var points = Survey(s, 50.7f, Vector3.Zero);
        Assert.Equal(4, Index(points[0], 0.105f));
        Assert.Equal(5, Index(points[1], 0.105f));
    }

    [Fact]
    public void Spikes_ahead_or_under_push_the_safe_heights_away_and_a_short_level_has_none()
    {
        var s = new PhysicsScene();
        s.Box("Low", new Vector3(0, 0.5f, 1), new Vector3(2, 3, 0.5f), SurfaceTags.Wall);       // -1 .. 2
        s.Box("Spikes", new Vector3(0, 2.5f, 1), new Vector3(2, 1, 0.5f), SurfaceTags.Dirt);   // 2 .. 3
        s.Box("High", new Vector3(0, 30, 1), new Vector3(2, 54, 0.5f), SurfaceTags.Wall);      // 3 .. 57
        var points = Survey(s, 50.7f, Vector3.Zero);
        // The gap in the list is wider than the spikes themselves, which span 2 to 3: heights from
        // 1.8 to 3.1 are left out.
        Assert.DoesNotContain(points, y => y > 1.8f && y < 3.1f);
        Assert.Contains(points, y => y < 1.7f);
        Assert.Contains(points, y => y > 3.1f && y < 3.6f);

        Assert.Empty(Survey(s, 0.9f, Vector3.Zero));
    }
}
