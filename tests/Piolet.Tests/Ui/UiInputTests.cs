/*
 * Checks how pointer, key and named input find their control. Tests build a canvas through
 * UiFixture, send input one frame at a time, and read the click log or query the UI directly.
 * Objects added later lie above earlier ones, so creation order decides what blocks what. Canvas
 * positions grow upwards while screen coordinates grow downwards, which matters when working out
 * where to click.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;
using static Piolet.Tests.Ui.UiFixture;

namespace Piolet.Tests.Ui;

public class UiInputTests
{
    // Screen 540×960 at scale 0.5: a 200×100 button at the centre spans x 220..320, y 455..505.

    [Fact]
    public void Hit_test_picks_the_topmost_target_and_skips_what_cannot_block()
    {
        var ui = new UiFixture();
        var back = Image(ui.CanvasObject, "back");
        // Front is added after back, so it wins where they overlap; outside its 100×50 pixels the
        // back image is hit.
        var front = Image(ui.CanvasObject, "front", new Vector2(200, 100));
        var label = new SceneObject("label", front.Object).AddComponent<TextLabel>(); // not a target by default
        label.Rect.Stretch();
        Assert.Same(front, ui.Engine.Ui.HitTest(270, 480));
        Assert.Same(back, ui.Engine.Ui.HitTest(10, 10));

        // A higher SortOrder puts this whole canvas above the first, whatever the order of objects
        // inside either.
        var over = new SceneObject("over", null, ui.Engine).AddComponent<Canvas>();
        over.SortOrder = 1;
        var cover = Image(over.Object, "cover");
        Assert.Same(cover, ui.Engine.Ui.HitTest(270, 480));

        cover.Color = Color.White.WithAlpha(0);           // invisible: no longer blocks
        Assert.Same(front, ui.Engine.Ui.HitTest(270, 480));
        front.Object.SetActive(false);                    // inactive
        Assert.Same(back, ui.Engine.Ui.HitTest(270, 480));
        back.RaycastTarget = false;                       // not a target
        Assert.Null(ui.Engine.Ui.HitTest(270, 480));
        back.RaycastTarget = true;
        ui.CanvasObject.Transform.LocalScale = Vector3.Zero; // the root's scale is ignored: a canvas covers the screen
        Assert.Same(back, ui.Engine.Ui.HitTest(270, 480));
        // Zero scale on an ordinary object leaves nothing to hit, unlike the same scale on the
        // canvas root above.
        back.Transform.LocalScale = Vector3.Zero;
        Assert.Null(ui.Engine.Ui.HitTest(270, 480));
    }

    [Fact]
    public void Button_clicks_on_release_inside_only()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Button(ui.CanvasObject, "Play", Vector2.Zero, new Vector2(200, 100), log);

        ui.Input(InputKind.PointerDown, 270, 480);
        Assert.Empty(log);
        Assert.True(button.IsPressed);
        Assert.True(button.Rect.ScreenRect.Width < 100f); // pressed feedback
        ui.Input(InputKind.PointerUp, 270, 480);
        Assert.Equal(new[] { "Play" }, log);
        Assert.False(button.IsPressed);
        // The release restores the full width of 200 units at scale 0.5, so the pressed shrink
        // does not linger.
        Assert.Equal(100f, button.Rect.ScreenRect.Width, 3);

        ui.Input(InputKind.PointerDown, 270, 480);
        ui.Input(InputKind.PointerUp, 10, 10);            // dragged off
        ui.Input(InputKind.PointerUp, 270, 480);          // a release with no press
        ui.Input(InputKind.PointerDown, 10, 10);          // pressed elsewhere, released on it
        ui.Input(InputKind.PointerUp, 270, 480);
        // A button that is not interactable ignores a complete click. The single log entry checked
        // below covers this and the failed press and release pairs before it.
        button.Interactable = false;
        ui.Click(270, 480);
        Assert.Equal(new[] { "Play" }, log);

        // A child image that is a raycast target is part of the button.
        button.Interactable = true;
        // The icon lies on top at the click point, so the hit lands on the child and has to be
        // passed up to its button.
        Image(button.Object, "icon", new Vector2(50, 50));
        ui.Click(270, 480);
        Assert.Equal(new[] { "Play", "Play" }, log);
    }

    [Fact]
    public void Tap_zone_fires_on_press_and_only_where_nothing_blocks_it()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // The zone is created first, so the button and the panel added after it lie above it and
        // can block it.
        ui.Zone(ui.CanvasObject, "Tap", log);
        ui.Button(ui.CanvasObject, "Pause", new Vector2(0, 700), new Vector2(200, 100), log);
        Image(ui.CanvasObject, "Panel", new Vector2(400, 200));

        // The log is checked before the release, because a zone fires on the press alone.
        ui.Input(InputKind.PointerDown, 50, 50);
        Assert.Equal(new[] { "Tap" }, log);
        ui.Input(InputKind.PointerUp, 50, 50);
        ui.Click(270, 480);                               // on the panel: not a tap
        // Pause sits 700 units above the centre, which is 350 pixels at scale 0.5, so its centre
        // is at y = 480 - 350 = 130.
        ui.Click(270, 130);                               // on the pause button: only the button
        Assert.Equal(new[] { "Tap", "Pause" }, log);
    }

    [Fact]
    public void Clicks_landing_on_no_control_do_nothing_and_throwing_handlers_do_not_stop_others()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var b = ui.Button(ui.CanvasObject, "Play", Vector2.Zero, new Vector2(200, 100), log);
        // The throwing handler goes in at index 0, so it runs before the one that writes to the
        // log. "Play" appears only if the exception does not end the loop over handlers.
        b.OnClick.Insert(0, () => throw new InvalidOperationException("boom"));
        ui.Click(10, 10);
        Assert.Empty(log);
        ui.Click(270, 480);
        Assert.Equal(new[] { "Play" }, log);
    }

    [Fact]
    public void Key_tap_goes_to_the_topmost_tap_zone_else_a_key_tap_button()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(ui.CanvasObject, "Shop", new Vector2(0, -300), new Vector2(200, 100), log);
        var play = ui.Button(ui.CanvasObject, "Play", Vector2.Zero, new Vector2(200, 100), log);
        ui.Input(InputKind.KeyTap);
        Assert.Empty(log);                                // nothing takes key taps yet

        play.AcceptsKeyTap = true;
        ui.Input(InputKind.KeyTap);
        Assert.Equal(new[] { "Play" }, log);

        // With a zone present, key taps no longer reach the Play button even though it accepts
        // them.
        var lower = ui.Zone(ui.CanvasObject, "Lower", log);
        var upper = ui.Zone(ui.CanvasObject, "Upper", log);
        ui.Input(InputKind.KeyTap);
        upper.Object.SetActive(false);
        ui.Input(InputKind.KeyTap);
        // Zero alpha rules out the last zone just as deactivating ruled out the upper one, so the
        // next tap falls back to Play.
        lower.Rect.Alpha = 0f;
        ui.Input(InputKind.KeyTap);
        // One entry per tap: Play while there was no zone, then Upper as the topmost, Lower once
        // Upper is off, and Play again.
        Assert.Equal(new[] { "Play", "Upper", "Lower", "Play" }, log);
    }

    [Fact]
    public void Click_named_reaches_active_controls_and_says_when_there_is_none()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var messages = new List<string>();
        // The sink and the assertions lock the same list, so a message logged from another thread
        // cannot change it while it is being searched.
        void Sink(LogLevel level, string message) { lock (messages) messages.Add(message); }
        Log.AddSink(Sink);
        try
        {
            var noThanks = ui.Button(ui.CanvasObject, "NoThanks", Vector2.Zero, new Vector2(200, 100), log);
            ui.Zone(ui.CanvasObject, "Tap", log);
            Image(ui.CanvasObject, "Cover");              // blocks pointers, not scripted clicks

            ui.Input(InputKind.ClickNamed, name: "NoThanks");
            ui.Input(InputKind.ClickNamed, name: "Tap");
            noThanks.Object.SetActive(false);
            ui.Input(InputKind.ClickNamed, name: "NoThanks");
            // Cover exists and is active, but a plain image is not a control, so the name is
            // reported like a missing one.
            ui.Input(InputKind.ClickNamed, name: "Cover");
            Assert.Equal(new[] { "NoThanks", "Tap" }, log);
            lock (messages)
            {
                Assert.Contains(messages, m => m.Contains("'NoThanks'") && m.Contains("no active button"));
                Assert.Contains(messages, m => m.Contains("'Cover'"));
            }
            // FindControl also finds tap zones, while FindButton returns null for a button whose
            // object is inactive.
            Assert.IsType<TapZone>(ui.Engine.Ui.FindControl("Tap"));
            // The sink is registered on the static Log, so it has to come off in the finally block
            // even when an assertion fails, or it would go on receiving messages from later tests.
            Assert.Null(ui.Engine.Ui.FindButton("NoThanks"));
        }
        finally { Log.RemoveSink(Sink); }
    }
}
