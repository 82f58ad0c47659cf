/*
 * Follows one flight from strike to landing: the axes' root hangs under the drone while it
 * travels, and should_tap is false from take-off until the landing.
 */
using Piolet.Game.objects;
using Piolet.Tests.Desktop;
using Piolet.Tests.Objects;

namespace Piolet.Tests.Hazards;

/// <summary>The drone carries the climber over a gap; taps do nothing until it has landed.</summary>
[Collection(DesktopHostCollection.Name)]
public class DroneTests
{
    [Fact]
    public void A_struck_drone_flies_the_axes_to_its_target_and_taps_wait_for_the_landing()
    {
        var scene = new ObjectScene(50);
        var chunk = scene.Place(40, ObjectScene.Row(0));
        scene.Host.Step(1);
        var drone = chunk.GetComponentInChildren<_DroneScript>();

        scene.Strike();
        scene.Host.Step(1);
        Assert.True(drone.startedTravel);
        Assert.False(scene.Axes.should_tap);
        Assert.Same(drone.Transform, scene.Axes.axes_root.Parent);

        scene.Host.RunSeconds(0.8);
        string due = scene.Axes.current_axe;
        scene.Host.Tap();
        scene.Host.RunSeconds(0.3);
        Assert.Equal(due, scene.Axes.current_axe); // the tap was ignored mid-flight
        Assert.False(scene.Game.lost);

        // Over a second of flight has already run, so waiting a further speed + 0.2 seconds passes
        // the landing with time to spare.
        scene.Host.RunSeconds(drone.speed + 0.2);
        Assert.True(scene.Axes.should_tap);
        // The landed drone may be anywhere from its target's height to HoverRise above it.
        Assert.InRange(drone.Transform.LocalPosition.Y, drone.target.Transform.LocalPosition.Y - 0.01f,
            drone.target.Transform.LocalPosition.Y + _DroneScript.HoverRise + 0.01f);
        // A second flight would turn should_tap off again, as take-off did.
        drone.TravelThePlayer(); // once only
        Assert.True(scene.Axes.should_tap);
    }
}
