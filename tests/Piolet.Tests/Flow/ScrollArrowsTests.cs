/*
 * Checks that each arrow sign scrolls its texture with time on a material of its own. Signs are
 * built by ArrowSign.Add on an engine without a host, so one frame must run the start hooks before
 * the sign's material is read. Later frames move currentscroll, which has to match the material's
 * texture offset.
 */
using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Flow;

/// <summary>The scrolling arrow signs, on a bare engine.</summary>
public class ScrollArrowsTests
{
    [Fact]
    public void The_offset_runs_down_2_a_second_stays_in_minus_3_to_0_and_wraps_every_one_and_a_half_seconds()
    {
        var engine = new Engine(new EngineOptions());
        var first = ArrowSign.Add(new SceneObject("Chunk", null, engine), Vector3.Zero, new Vector2(1f, 2f));
        var second = ArrowSign.Add(new SceneObject("Other", null, engine), Vector3.Zero, new Vector2(1f, 2f));
        engine.Frame(1f / 60); // start hooks: each sign takes its own material
        var arrows = first.GetComponent<ScrollArrows>();
        var material = first.GetComponent<MeshRenderer>().Material;
        Assert.Same(arrows._material, material);
        Assert.NotSame(material, second.GetComponent<MeshRenderer>().Material);
        Assert.NotSame(ArrowSign.Material, material);
        Assert.Same(ArrowSign.Chevron, material.MainTexture);
        Assert.Equal(new Vector2(1f, 2f), material.MainTextureScale);

        float lowest = 0f;
        var at = new List<float>();
        // At 2 a second a frame moves the offset by 1/30, so frame 30 reads -1 with the start
        // frame counted, and frame 90 sits just short of -3. Frame 91 returns to 0, not to a
        // remainder of about -0.033.
        for (int frame = 2; frame <= 200; frame++)
        {
            engine.Frame(1f / 60);
            lowest = MathF.Min(lowest, arrows.currentscroll);
            Assert.InRange(arrows.currentscroll, -3f + 1e-6f, 0f);
            Assert.Equal(new Vector2(0f, arrows.currentscroll), material.MainTextureOffset);
            if (frame is 30 or 90 or 91) at.Add(arrows.currentscroll);
        }
        Assert.Equal(-1f, at[0], 3);          // half a second
        Assert.True(at[1] < -2.9f, $"{at[1]}"); // just before 1.5 s
        Assert.Equal(0f, at[2], 3);            // back at the top
        Assert.True(lowest > -3f);
        // The shared material must stay still, as only the signs' own copies scroll.
        Assert.Equal(0f, ArrowSign.Material.MainTextureOffset.Y);
    }

    [Fact]
    public void A_long_frame_does_not_push_the_offset_out_of_range()
    {
        var engine = new Engine(new EngineOptions());
        var sign = ArrowSign.Add(new SceneObject("Chunk", null, engine), Vector3.Zero, new Vector2(1f, 1f));
        engine.Frame(1f / 60);
        // Taken whole, 2.5 s would move the offset by 5, more than its full range of 3.
        engine.Frame(2.5f);
        Assert.InRange(sign.GetComponent<ScrollArrows>().currentscroll, -3f + 1e-6f, 0f);
    }
}
