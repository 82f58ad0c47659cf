/*
 * Checks how the fog, sky and ambient light move between normal, speed and crazy climbing. The
 * tests call the environment controller of a WorldScene, let its tweens run by stepping time, and
 * compare camera and render values with the current preset. GetCurrentEnviroment comes first,
 * since the later steps measure against the preset it leaves in CurrentPreset.
 */
using Piolet.Game.world;
using Piolet.Platform;

namespace Piolet.Tests.World;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so this one does not overlap with
/// GovernorTests, which resets process-wide state.
/// </summary>
[Collection("engine")]
public class FeverLightingTests
{
    [Fact]
    public void Speed_then_crazy_then_the_streak_end_halves_the_fog_start_and_brings_it_back()
    {
        var s = new WorldScene(1);
        s.Env.GetCurrentEnviroment();
        var p = s.Env.CurrentPreset;

        s.Env.SetSpeedClimbingEffects();
        // After 1.1 seconds the tween has finished, so the end value can be compared exactly.
        s.Seconds(1.1f);
        Assert.Equal(p.sky_color * 1.5f, s.Camera.Background);
        // Speed climbing brightens the sky but leaves the fog start alone.
        Assert.Equal(p.fog_start, s.Render.FogStart);

        s.Env.SetCrazyClimbingEffects();
        s.Seconds(1.1f);
        Assert.Equal(p.fog_start * 0.5f, s.Render.FogStart, 3);
        Assert.Equal(p.fog_end * 1.25f, s.Render.FogEnd, 3);
        Assert.Equal(_EnviromentController.CrazySky, s.Camera.Background);
        Assert.Equal(s.Camera.Background, s.Render.FogColor);

        s.Env.SetNormalAmbient();
        s.Seconds(1.1f);
        Assert.Equal(p.fog_start, s.Render.FogStart, 3);
        Assert.Equal(p.fog_end, s.Render.FogEnd, 3);
        Assert.Equal(p.sky_color, s.Camera.Background);
        Assert.Equal(p.ambient, s.Render.AmbientColor);
    }

    [Fact]
    public void Repeated_crazy_climbing_keeps_the_fog_within_its_bounds()
    {
        var s = new WorldScene(1);
        s.Env.GetCurrentEnviroment();
        var p = s.Env.CurrentPreset;
        // Halving the current value on each call would drive the fog start towards zero. The
        // targets are bounded by the preset, so twelve calls end where one does.
        for (int i = 0; i < 12; i++)
        {
            s.Env.SetCrazyClimbingEffects();
            s.Seconds(0.3f); // calls land while earlier tweens still run
        }
        s.Seconds(1.1f);
        Assert.Equal(p.fog_start * 0.5f, s.Render.FogStart, 3);
        Assert.Equal(p.fog_end * 1.25f, s.Render.FogEnd, 3);
    }

    [Theory]
    [InlineData(20f, 100f, 20f, 100f, 10f, 125f)]
    [InlineData(10f, 125f, 20f, 100f, 10f, 125f)]   // already in crazy fog: no further
    [InlineData(0f, 80f, 0f, 80f, 0f, 100f)]        // under water
    [InlineData(float.NaN, float.PositiveInfinity, 20f, 100f, 10f, 125f)]
    public void Crazy_fog_targets_are_held_to_half_the_start_and_a_quarter_more_end(
        float start, float end, float presetStart, float presetEnd, float wantStart, float wantEnd)
    {
        // Unusable inputs fall back to the preset: NaN and infinity with a preset of 20 and 100
        // give 10 and 125. Fog already at 10 and 125 stays there.
        var (s, e) = _EnviromentController.CrazyFog(start, end, presetStart, presetEnd);
        Assert.Equal(wantStart, s, 3);
        Assert.Equal(wantEnd, e, 3);
    }

    [Fact]
    public void The_water_fog_goes_into_this_scene_s_preset_only()
    {
        var first = new WorldScene(1);
        first.Env.GetCurrentEnviroment();
        first.Env.SetFog(0f, 80f, Color.Blue);
        // Returning to normal restores what the preset holds, so seeing the water values
        // afterwards shows that SetFog wrote them into it.
        first.Env.SetNormalAmbient();
        first.Seconds(1.1f);
        Assert.Equal((0f, 80f), (first.Render.FogStart, first.Render.FogEnd));
        Assert.Equal(Color.Blue, first.Camera.Background);

        // A second scene must start from its own values, or one dive would tint every later scene.
        var next = new WorldScene(1);
        next.Env.GetCurrentEnviroment();
        Assert.NotEqual(0f, next.Env.CurrentPreset.fog_start);
        Assert.NotEqual(Color.Blue, next.Camera.Background);
    }
}
