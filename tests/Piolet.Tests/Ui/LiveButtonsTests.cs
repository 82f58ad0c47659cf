using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Ui;

public class LiveButtonsTests
{
    // The autoplay bot asks this list whether a way out of an overlay is showing before it lays
    // the interface out: a button missing from it would never be pressed, a stale one is wasted work.
    [Fact]
    public void The_live_buttons_follow_hiding_disabling_and_destroying_and_come_back_when_shown()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var panel = new SceneObject("Panel", ui.CanvasObject);
        var close = ui.Button(panel, "AdClose", Vector2.Zero, new Vector2(100, 100), log);
        var play = ui.Button(ui.CanvasObject, "Play", new Vector2(0, 300), new Vector2(100, 100), log);
        ui.Engine.Frame(1f / 60);
        string Live() => string.Join(",", ui.Engine.Ui.LiveButtons.Select(b => b.Object.Name).Order());
        Assert.Equal("AdClose,Play", Live());

        panel.SetActive(false);
        Assert.Equal("Play", Live());
        panel.SetActive(true);
        Assert.Equal("AdClose,Play", Live());

        play.Enabled = false;
        Assert.Equal("AdClose", Live());
        play.Enabled = true;
        close.Enabled = true; // already on: listed once
        Assert.Equal("AdClose,Play", Live());

        ui.Engine.Destroy(panel);
        ui.Engine.Frame(1f / 60);
        Assert.Equal("Play", Live());
        ui.Engine.Destroy(play);
        ui.Engine.Frame(1f / 60);
        Assert.Empty(ui.Engine.Ui.LiveButtons);
    }
}
