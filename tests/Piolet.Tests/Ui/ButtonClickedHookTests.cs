/*
 * Checks that the UI-wide ButtonClicked event fires ahead of a button's own handler, whichever way
 * the click arrives: pointer, name or key tap. Both write to one list, so the order of entries is
 * the order of calls.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Ui;

public class ButtonClickedHookTests
{
    [Fact]
    public void Every_click_of_any_button_reaches_the_hook_first_and_a_failing_listener_does_not_stop_the_button()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(ui.CanvasObject, "Play", Vector2.Zero, new Vector2(200, 100), log);
        var key = ui.Button(ui.CanvasObject, "Key", new Vector2(0, 300), new Vector2(200, 100), log);
        // Opts this button in to key taps, which is why the KeyTap input below lands on Key and
        // not on Play.
        key.AcceptsKeyTap = true;
        ui.Engine.Ui.ButtonClicked += b => log.Add("hook:" + b.Object.Name);

        ui.Click(270, 480);                       // pointer
        ui.Input(InputKind.ClickNamed, name: "Play");
        ui.Input(InputKind.KeyTap);
        ui.Click(10, 10);                         // no button there
        Assert.Equal(new[] { "hook:Play", "Play", "hook:Play", "Play", "hook:Key", "Key" }, log);

        log.Clear();
        ui.Engine.Ui.ButtonClicked += _ => throw new InvalidOperationException("listener broke");
        ui.Click(270, 480);
        // The first listener is still subscribed, so its entry appears, and the button's own
        // handler runs in spite of the exception.
        Assert.Equal(new[] { "hook:Play", "Play" }, log);
    }
}
