using System.Numerics;
using Piolet.Desktop.Host;

namespace Piolet.Tests.Desktop;

public class WindowInputTests
{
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
        var view = Letterbox.Fit(800, 600, 450, 600);
        Assert.Equal(new ViewRect(175, 0, 450, 600), view);
        Assert.Equal(new Vector2(225, 300), Letterbox.ToVirtual(new Vector2(400, 300), view, 450, 600));
        Assert.True(Letterbox.ToVirtual(new Vector2(10, 300), view, 450, 600).X < 0, "a point on the bar lies off the screen");

        // A window smaller than the virtual screen (right after a resize) scales it down.
        var small = Letterbox.Fit(270, 960, 540, 960);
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
        var tracker = new PointerTracker();
        var got = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            var e = tracker.Update(f[0] == '1', f[1] == '1', f[2] == '1');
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
    public void A_pause_button_acts_only_when_pressed_and_released_on()
    {
        var overlay = new PauseOverlay();
        var resume = PauseOverlay.ButtonRect(PauseChoice.Resume, 540, 960);
        var quit = PauseOverlay.ButtonRect(PauseChoice.Quit, 540, 960);
        var onResume = new Vector2(resume.X + 5, resume.Y + 5);
        var onQuit = new Vector2(quit.X + 5, quit.Y + 5);
        Assert.True(resume.Y + resume.Height <= quit.Y, "the buttons must not overlap");

        Assert.Equal(PauseChoice.Resume, overlay.Pointer(PointerEdges.Down | PointerEdges.Up, onResume, 540, 960));
        Assert.Equal(PauseChoice.None, overlay.Pointer(PointerEdges.Down, onResume, 540, 960));
        Assert.Equal(PauseChoice.None, overlay.Pointer(PointerEdges.Up, onQuit, 540, 960)); // dragged off
        Assert.Equal(PauseChoice.None, overlay.Pointer(PointerEdges.Down, new Vector2(2, 2), 540, 960));
        Assert.Equal(PauseChoice.None, overlay.Pointer(PointerEdges.Up, new Vector2(2, 2), 540, 960));
        Assert.Equal(PauseChoice.None, overlay.Pointer(PointerEdges.Down, onQuit, 540, 960));
        Assert.Equal(PauseChoice.Quit, overlay.Pointer(PointerEdges.Up, onQuit, 540, 960));
    }
}
