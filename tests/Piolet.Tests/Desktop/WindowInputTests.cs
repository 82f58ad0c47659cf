/*
 * Checks how window input reaches the game: the fit of the portrait screen in the window, the
 * turning of polled button flags into presses and releases, and the pause menu's answers to keys
 * and pointer. The first two are checked on plain numbers and flags. The menu test drives a single
 * HostOverlay through a chain of steps, so the highlight and the open state left by one step are
 * where the next begins.
 */
using System.Numerics;
using Piolet.Desktop.Host;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Desktop;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// Engine.Current is static and shared by whatever runs at the same time.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class WindowInputTests
{
    /// <summary>
    /// A window wider than 3:4 keeps its height and gets three quarters of it as width, so 1920 by
    /// 1080 gives 810 by 1080. The two narrower windows are taken whole.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1080, 2160, 1080, 2160)]
    [InlineData(800, 600, 450, 600)]
    [InlineData(1920, 1080, 810, 1080)]
    [InlineData(600, 600, 450, 600)]
    public void The_virtual_screen_is_the_window_kept_portrait(int ww, int wh, int vw, int vh)
    {
        Assert.Equal((vw, vh), Letterbox.VirtualSize(ww, wh));
    }

    [Fact]
    public void The_virtual_screen_is_centred_with_bars_and_window_points_map_into_it()
    {
        // The bars share the spare width: (800 - 450) / 2 = 175 on each side. Window x 400
        // therefore becomes 225, and x 10 becomes -165.
        var view = Letterbox.Fit(800, 600, 450, 600);
        Assert.Equal(new ViewRect(175, 0, 450, 600), view);
        Assert.Equal(new Vector2(225, 300), Letterbox.ToVirtual(new Vector2(400, 300), view, 450, 600));
        Assert.True(Letterbox.ToVirtual(new Vector2(10, 300), view, 450, 600).X < 0, "a point on the bar lies off the screen");

        // A window smaller than the virtual screen (right after a resize) scales it down.
        var small = Letterbox.Fit(270, 960, 540, 960);
        // The width forces a scale of 270 / 540 = 0.5, so the picture is 480 high with (960 - 480)
        // / 2 = 240 above it. The point at its lower right corner maps back to the full 540 by
        // 960.
        Assert.Equal(new ViewRect(0, 240, 270, 480), small);
        Assert.Equal(new Vector2(540, 960), Letterbox.ToVirtual(new Vector2(270, 720), small, 540, 960));
    }

    // Each frame: (held now, pressed since last poll, released since last poll).
    [Theory]
    [InlineData("held across frames", "100 100 001 000", "D . U .")]
    [InlineData("press and release between two polls", "000 011 000", ". DU .")]
    [InlineData("press seen without the held state", "000 010 000", ". DU .")]
    [InlineData("release and press again between two polls", "110 111 001", "D X U")]
    [InlineData("a lone release between two polls", "000 001 000", ". DU .")]
    [InlineData("touch held with no mouse flags", "100 100 000", "D . U")]
    public void Pointer_polls_become_presses_and_releases_with_no_tap_lost(string _, string frames, string expected)
    {
        // One tracker serves all the frames of a case, because what a poll means depends on
        // whether the pointer was down after the one before.
        var tracker = new PointerTracker();
        var got = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            var e = tracker.Update(f[0] == '1', f[1] == '1', f[2] == '1');
            // DU is a whole tap inside one poll, starting from up; X is a release and a new press
            // while the pointer was down. Any other value is written out by name, so a failure
            // shows it.
            got.Add(e switch
            {
                PointerEdges.None => ".",
                PointerEdges.Down => "D",
                PointerEdges.Up => "U",
                PointerEdges.Down | PointerEdges.Up => "DU",
                PointerEdges.UpThenDown => "X",
                _ => e.ToString(),
            });
        }
        Assert.Equal(expected, string.Join(' ', got));
    }

    [Fact]
    public void The_pause_menu_presses_its_highlighted_button_on_a_key_tap_and_a_button_only_when_pressed_and_released_on()
    {
        var game = new GameHost();
        var overlay = new HostOverlay(540, 960);
        Assert.Same(game.Engine, Engine.Current); // the menu's own engine never takes over the game's objects

        // Finds the button by its object's name among the active ones, so the test follows the
        // layout. Single throws if none or several have that name.
        Vector2 Centre(string name)
        {
            var buttons = new List<Button>();
            foreach (var root in overlay.Engine.Roots) root.GetComponentsInChildren(buttons, includeInactive: false);
            var r = buttons.Single(b => b.Object.Name == name).Rect.ScreenRect;
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
        // The choice is read from the frame run after the release, not from the pointer calls
        // themselves.
        PauseChoice Press(Vector2 down, Vector2 up)
        {
            overlay.PointerDown(down.X, down.Y);
            overlay.PointerUp(up.X, up.Y);
            return overlay.Frame(1 / 60f);
        }

        Assert.Equal(PauseChoice.None, overlay.KeyTap()); // closed: input is not taken
        overlay.ShowMenu(true);
        var resume = Centre("Resume");
        var quit = Centre("Quit");
        Assert.True(resume.Y < quit.Y, "Resume sits above Quit");

        Assert.Equal(PauseChoice.Resume, overlay.KeyTap()); // Resume is highlighted when the menu opens
        overlay.MoveHighlight(1);
        Assert.Equal(PauseChoice.Quit, overlay.KeyTap());
        overlay.MoveHighlight(1); // wraps round to Resume
        Assert.Equal(0, overlay.Highlighted);
        overlay.Hover(quit.X, quit.Y);
        Assert.Equal(1, overlay.Highlighted);

        // The highlight is still on Quit from the hover, so this shows that a press goes by where
        // the pointer is and not by the highlight.
        Assert.Equal(PauseChoice.Resume, Press(resume, resume));
        Assert.Equal(PauseChoice.None, Press(resume, quit)); // dragged off
        Assert.Equal(PauseChoice.None, Press(new Vector2(2, 2), new Vector2(2, 2)));
        Assert.Equal(PauseChoice.Quit, Press(quit, quit));

        Assert.Equal(PauseChoice.Resume, overlay.Click("Resume"));
        Assert.Equal(PauseChoice.None, overlay.Click("Play_BTTN")); // a game control is not the menu's

        // The save notice does not depend on the menu: it is set and cleared here with the menu
        // closed, and null takes it away.
        overlay.ShowMenu(false);
        Assert.Null(overlay.NoticeText);
        overlay.SetSaveProblem("save.dat in /d is a folder, not a file");
        Assert.Equal("Progress is not being saved: save.dat in /d is a folder, not a file", overlay.NoticeText);
        overlay.SetSaveProblem(null);
        Assert.Null(overlay.NoticeText);
    }
}
