/*
 * Starts the spawner scene in a headless host and checks the column it builds, from its counts,
 * gaps and fill zones to its markers and closing beam. Start fixes the level and the seed and
 * steps the host so the map exists; the facts then read the generator's child objects or cast a
 * ray at them. One fact lets the bot climb the whole column, and the last checks that the command
 * line leads to the same scene.
 */
using Piolet.Desktop.Cli;
using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Game.opponents;
using Piolet.Game.scenes;
using Piolet.Platform;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Opponents;

/// <summary>The obstacle spawner's scene, built and played through the headless host.</summary>
[Collection(DesktopHostCollection.Name)]
public class SpawnerTests
{
    /// <summary>
    /// The level goes in as a stored "LEVEL" value before the scene starts, and the fixed seed
    /// makes a given level build the same map on each run.
    /// </summary>
    private static GameHost Start(int level, ulong seed = 3)
    {
        var host = new GameHost(new GameHostOptions
        {
            Seed = seed,
            StartScene = SceneRegistry.Spawner,
            Sets = new KeyValuePair<string, object>[] { new("LEVEL", level) },
        });
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Looks at direct children only and keeps their order, which lets callers pair obstacle i with
    /// fill zone i.
    /// </summary>
    private static List<SceneObject> Children(SceneObject o, string name)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < o.ChildCount; i++) if (o.GetChild(i).Name == name) list.Add(o.GetChild(i));
        return list;
    }

    /// <summary>
    /// From level 1 to 49 the smallest gap shrinks by 1.2, or 0.025 a level, and the count rises by
    /// one every two levels; levels 50 and 300 agree, so both have reached their limits.
    /// </summary>
    [Theory]
    [InlineData(1, 15, 1.975f)]
    [InlineData(49, 39, 0.775f)]
    [InlineData(50, 40, 0.75f)]
    [InlineData(300, 40, 0.75f)]
    public void Obstacles_and_gaps_grow_with_the_level_and_every_gap_is_filled(int level, int count, float smallest)
    {
        Assert.Equal(count, Map_Generator.ObstacleCount(level));
        Assert.Equal(smallest, Map_Generator.SmallestGap(level), 4);

        var host = Start(level);
        var gen = host.Engine.FindObjectOfType<Map_Generator>();
        var obstacles = Children(gen.Object, "Obstacle");
        var fills = Children(gen.Object, "Fill Zone");
        Assert.Equal(count, gen.obstacles);
        Assert.Equal(count, obstacles.Count);
        Assert.Equal(count, fills.Count);
        for (int i = 0; i < count; i++)
        {
            float y = obstacles[i].Transform.Position.Y;
            // The last obstacle has no successor, so its gap is measured up to the generator's
            // final position.
            float next = i + 1 < count ? obstacles[i + 1].Transform.Position.Y : gen.current_pos.Y;
            float gap = next - y;
            Assert.InRange(gap, smallest - 1e-4f, Map_Generator.LargestGap + 1e-4f);
            Assert.Equal(y, fills[i].Transform.Position.Y, 4);
            // The fill zone starts at the obstacle and its vertical scale equals the gap, so it
            // covers the gap with nothing left over.
            Assert.Equal(gap, fills[i].Transform.LocalScale.Y, 3);
            var markers = fills[i].GetChild(0);
            if (i + 1 > Map_Generator.LastMarkedObstacle) Assert.Equal(0, markers.ChildCount);
            // Markers sit from 0.3 above the obstacle up to 0.375 of the gap. A gap of 2 allows
            // 0.3 to 0.75; at 0.75 the share is only 0.28, so the upper bound falls back to 0.3.
            for (int m = 0; m < markers.ChildCount; m++)
                Assert.InRange(markers.GetChild(m).Transform.Position.Y - y, 0.3f - 1e-4f, Math.Max(0.3f, gap * 0.375f) + 1e-4f);
        }
        // The finish and the closing obstacle both sit on the top of the last gap.
        Assert.Equal(gen.current_pos.Y, host.Engine.Find("Finish").Transform.Position.Y, 4);
        // The ray starts in front of the column and runs along +Z at the top height, so it meets
        // whatever closes the last gap.
        Assert.True(host.Engine.Physics.Raycast(new System.Numerics.Vector3(0f, gen.current_pos.Y, -1f), System.Numerics.Vector3.UnitZ, out var hit));
        Assert.Equal(Piolet.Game.climbing.SurfaceTags.Dirt, hit.Tag);
        Assert.Null(hit.Object.Transform.Parent.Parent); // the closing beam is not one of the counted obstacles
    }

    [Fact]
    public void Most_of_the_lower_gaps_carry_a_marker()
    {
        int marked = 0, gaps = 0;
        for (ulong seed = 1; seed <= 6; seed++)
        {
            // Markers are drawn at random, so the share is taken over six seeds together and
            // checked against a wide band.
            var gen = Start(40, seed).Engine.FindObjectOfType<Map_Generator>();
            var fills = Children(gen.Object, "Fill Zone");
            for (int i = 0; i < Map_Generator.LastMarkedObstacle; i++, gaps++) if (fills[i].GetChild(0).ChildCount > 0) marked++;
        }
        Assert.InRange(marked / (double)gaps, 0.5, 0.9); // 35 in 50 expected
    }

    [Fact]
    public void The_bot_climbs_the_spawners_column_to_its_finish()
    {
        var host = Start(1);
        host.Autoplayer = new BotAutoplayer(host.Engine);
        // Ends on a pass or after 7200 steps. The level system may not exist yet, and a null
        // instance counts as not passed.
        for (int i = 0; i < 60 * 120 && !(Level_System.instance?.passed ?? false); i++)
        {
            host.Step(1);
            // Checked after every step so that a loss stops the test at once and names its reason.
            Assert.False(Game_Controller.instance.lost, $"lost to {Game_Controller.instance.fail_reason}");
        }
        Assert.True(Level_System.instance.passed, $"at {host.Seconds:0} s, height {Piolet.Game.climbing.Camera_Script.instance.maxHeight:0.0}, scene {host.Engine.SceneIndex}");
    }

    [Fact]
    public void The_builder_is_chosen_by_name_and_an_unknown_name_is_refused_with_the_choices()
    {
        Assert.True(CommandLineParser.TryParse(new[] { "--builder", "spawner" }, out var options, out _));
        Assert.Equal(SceneRegistry.Spawner, options.StartScene);
        Assert.False(CommandLineParser.TryParse(new[] { "--builder", "nope" }, out _, out var error));
        Assert.Contains("spawner", error);
    }
}
