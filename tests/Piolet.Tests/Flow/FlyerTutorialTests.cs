/*
 * Checks the flyer hint in two settings: created alone from its template in a bare engine under
 * many seeds, and found inside a running level 20 scene. The first looks at the random mirror draw
 * and the transform that follows from it. The second compares the signs with the plane's own
 * WayClear answer, frame by frame.
 */
using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Tests.Desktop;
using Piolet.Tests.Game;

namespace Piolet.Tests.Flow;

/// <summary>The flyer hint's script and animation: its mirror draw, and its events showing the flyer's signs.</summary>
[Collection(DesktopHostCollection.Name)]
public class FlyerTutorialTests
{
    [Fact]
    public void About_half_the_hints_stand_mirrored_on_the_other_side_of_the_climb()
    {
        int mirrored = 0;
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var engine = new Engine(new EngineOptions { Seed = seed });
            var hint = engine.Instantiate(HazardTemplates.FlyerHint, Vector3.Zero, Quaternion.Identity);
            engine.Frame(1f / 60);
            engine.Frame(1f / 60);
            var script = hint.GetComponent<Tutorial_Script>();
            if (script.mirrored) mirrored++;
            Assert.Equal(script.mirrored ? -1f : 1f, hint.Transform.LocalScale.X);
            // Scale -1 with offset 1 sends a local x to 1 - x, so the hint flips about x = 0.5:
            // 0.2 lands at 0.8.
            Assert.Equal(script.mirrored ? 1f : 0f, hint.Transform.LocalPosition.X);
        }
        // The seeds are fixed, so the count repeats from run to run. The band is 30 of 60, give or
        // take 12.
        Assert.InRange(mirrored, 18, 42);
    }

    [Fact]
    public void On_the_flyer_level_the_hints_events_show_the_flyers_safe_sign_while_the_way_is_clear_and_the_danger_sign_while_it_comes()
    {
        var game = new GameplayScene(level: 20, seed: 4);
        var hint = game.Engine.FindObjectOfType<Tutorial_Script>();
        Assert.NotNull(hint);
        var plane = hint.script;
        Assert.NotNull(plane);
        Assert.Same(plane.guide, hint);
        Assert.True(plane.isTutorial);

        int clear = 0, coming = 0, wrong = 0;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            game.Step(1);
            bool way = plane.WayClear();
            bool showsSafe = plane.safe.ActiveSelf && !plane.danger.ActiveSelf;
            bool showsDanger = plane.danger.ActiveSelf && !plane.safe.ActiveSelf;
            if (way) clear++; else coming++;
            // A frame counts as wrong when both signs show or neither does, as well as when the
            // wrong one shows.
            if (way ? !showsSafe : !showsDanger) wrong++;
        }
        // Both states must last over 60 of the 720 frames, or a plane that never came would pass.
        Assert.True(clear > 60 && coming > 60, $"clear {clear} frames, coming {coming}");
        Assert.True(wrong <= 4, $"the signs lagged the flyer for {wrong} frames"); // a frame at each change at most
    }
}
