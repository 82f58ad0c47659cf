/*
 * Drives the colour panel through a GameHost with pointer presses, and checks that a pick on the
 * wheel reaches the selected swatch's material, image and label. Panel turns a hue or a saturation
 * and value into a screen point from the wheel's current layout, presses there and steps the host
 * before anything is read. The edited materials belong to the static Palette, so an edit lasts
 * across scenes until a new host puts the colours back.
 */
using System.Numerics;
using Piolet.Desktop.Host;
using Piolet.Game;
using Piolet.Game.content;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Storage;
using Piolet.Platform.Ui;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Services;

/// <summary>The capture panel over a gameplay scene, driven through the host's pointer input.</summary>
[Collection(DesktopHostCollection.Name)]
public class CapturePanelTests
{
    private sealed class Panel
    {
        public readonly GameHost Host;
        public readonly MemoryKeyValueStore Store = new();

        public Panel(bool flag = true)
        {
            Host = new GameHost(new GameHostOptions { Seed = 2, Store = Store, StartScene = SceneRule.Regular, CapturePanel = flag });
            Host.Step(2);
        }

        /// <summary>
        /// Searched for on each read, so after a scene load it finds the new panel, and it is null
        /// when the host runs without one.
        /// </summary>
        public UA_Panel Script => Host.Engine.FindObjectOfType<UA_Panel>();
        public ColourWheel Wheel => Host.Engine.FindObjectOfType<ColourWheel>();

        /// <summary>Press and release on the wheel: a share of a turn on the ring, or (s, v) on the square.</summary>
        public void PickRing(float turn) => Press(g => new Vector2(g.Cx + MathF.Cos(turn * 2 * MathF.PI) * (g.Outer + g.Inner) * 0.5f,
            g.Cy - MathF.Sin(turn * 2 * MathF.PI) * (g.Outer + g.Inner) * 0.5f));

        /// <summary>
        /// Screen y grows downwards, so v is subtracted: (1, 1) lands on the top right corner (Cx +
        /// Half, Cy - Half), and (0, 0) on the bottom left.
        /// </summary>
        public void PickSquare(float s, float v) => Press(g => new Vector2(g.Cx - g.Half + s * 2 * g.Half, g.Cy + g.Half - v * 2 * g.Half));

        /// <summary>
        /// Takes the wheel's rectangle from a fresh layout, lets the caller choose a point from its
        /// geometry, then presses and releases at that point. The two steps give the panel time to
        /// act on the pick.
        /// </summary>
        private void Press(Func<(float Cx, float Cy, float Outer, float Inner, float Half), Vector2> at)
        {
            ScreenRect rect = default;
            foreach (var it in Host.Engine.Ui.UpdateLayout()) if (it.Element == Wheel) rect = it.Rect;
            var p = at(ColourWheel.Geometry(rect));
            Host.PointerDown(p.X, p.Y);
            Host.PointerUp(p.X, p.Y);
            Host.Step(2);
        }

        /// <summary>
        /// In the same order as Labels, so one index means the same slot in both: 3 is bb.
        /// </summary>
        public Material[] Materials => new[] { Script.a, Script.aa, Script.b, Script.bb, Script.c, Script.cc };
        public string[] Labels => new[] { Script.t_a, Script.t_aa, Script.t_b, Script.t_bb, Script.t_c, Script.t_cc }.Select(l => l.Text).ToArray();
    }

    [Fact]
    public void Picking_pure_red_for_a_selected_swatch_turns_its_material_swatch_and_label_red_and_nothing_else()
    {
        var p = new Panel();
        string gum = Palette.Gum.Color.ToHexRgb();
        var before = p.Materials.Select(m => m.Color).ToArray();
        Assert.Equal(before.Select(c => "#" + c.ToHexRgb()), p.Labels);

        p.Host.Click("Swatch_bb");
        p.Host.Step(2);
        // Loading the wheel changes nothing by itself.
        Assert.Equal("bb", p.Script.current_color);
        // Selecting a swatch loads its material's colour into the wheel, which must not count as a
        // pick.
        Assert.Equal(gum, p.Wheel.Color.ToHexRgb());
        Assert.Equal("#" + gum, p.Script.t_bb.Text);
        Assert.Equal(gum, Palette.Gum.Color.ToHexRgb());

        // Turn 0 is the rightmost point of the ring, pure red. The square's corner then gives full
        // saturation and value, so the result is exactly FF0000 whatever gum was.
        p.PickRing(0f);
        p.PickSquare(1f, 1f);
        Assert.Equal("FF0000", Palette.Gum.Color.ToHexRgb());
        Assert.Equal("FF0000", p.Script.i_bb.Color.ToHexRgb());
        Assert.Equal("#FF0000", p.Script.t_bb.Text);
        var after = p.Materials.Select(m => m.Color).ToArray();
        for (int i = 0; i < 6; i++) if (i != 3) Assert.Equal(before[i], after[i]);
    }

    [Fact]
    public void The_command_line_flag_puts_the_panel_over_the_game_and_scripts_can_press_its_swatches()
    {
        using var dir = new DesktopTempDir();
        // The click comes at 3.2 s and the script ends at 3.4 s, inside the 3.5 s run, so the dump
        // is taken after the click.
        File.WriteAllLines(dir.File("play.txt"), new[] { "wait 3.2", "click Swatch_cc", "wait 0.2" });
        var run = PioletProcess.Run(new[] { "--headless", "--capture-panel", "--seconds", "3.5", "--dump", "--data-dir", dir.Path, "--script", dir.File("play.txt") });
        Assert.True(run.ExitCode == 0, run.ToString());
        // The dump is read from the last line of standard output, so earlier lines do not matter.
        var labels = System.Text.Json.Nodes.JsonNode.Parse(run.StdoutLines[^1])!["labels"]!;
        // The click only selects the swatch, so its label still shows the jacket's own colour.
        Assert.Equal("#" + Palette.Jacket.Color.ToHexRgb(), (string)labels["Hex_cc"]);
        Assert.DoesNotContain("no active button", run.Stderr);
    }

    [Fact]
    public void With_no_selection_the_wheel_changes_nothing()
    {
        var p = new Panel();
        var before = p.Materials.Select(m => m.Color).ToArray();
        var labels = p.Labels;
        p.PickRing(0f);
        p.PickSquare(1f, 1f);
        // The wheel itself does move to red; with no swatch selected it has nothing to write to.
        Assert.Equal("FF0000", p.Wheel.Color.ToHexRgb());
        Assert.Equal("", p.Script.current_color);
        Assert.Equal(before, p.Materials.Select(m => m.Color).ToArray());
        Assert.Equal(labels, p.Labels);
    }

    [Fact]
    public void Edits_outlast_the_next_scene_and_its_theme_but_are_never_saved_and_a_new_host_undoes_them()
    {
        var p = new Panel();
        var rock = Palette.Rock[0];
        var original = rock.Color;
        // Taken before the edit, so that any key the panel wrote would show as a difference.
        var saved = p.Store.Snapshot().ToList();
        p.Host.Click("Swatch_a");
        p.Host.Step(1);
        // A third of a turn is 120 degrees, the hue of green, so the pick ends at 00FF00.
        p.PickRing(1f / 3);
        p.PickSquare(1f, 1f);
        Assert.Equal("00FF00", rock.Color.ToHexRgb());
        Assert.Equal(saved, p.Store.Snapshot().ToList());

        p.Host.Engine.LoadScene(SceneRule.Regular);
        p.Host.Step(3);
        Assert.Equal("00FF00", rock.Color.ToHexRgb());
        // This is read from the new scene's panel, which takes its label from the edited material;
        // the selection does not carry over.
        Assert.Equal("#00FF00", p.Script.t_a.Text);
        Assert.Equal("", p.Script.current_color);

        var next = new Panel(flag: false);
        Assert.Null(next.Script);
        // Making another host is enough to restore the shared material, even with the panel
        // switched off.
        Assert.Equal(original, rock.Color);
    }
}
