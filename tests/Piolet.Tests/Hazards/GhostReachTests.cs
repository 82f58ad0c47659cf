using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Desktop;
using Piolet.Tests.Objects;

namespace Piolet.Tests.Hazards;

/// <summary>
/// The ghost beside the door button: its reach spans the button's column at the ghost's height,
/// it punches a climber who climbs into it unpressed, and the button takes the reach away.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class GhostReachTests
{
    private static (SceneObject chunk, _GhostScript ghost, _ButtonDoor doors) Button(ObjectScene scene, int rowOnRay)
    {
        var chunk = scene.Place(28, ObjectScene.Row(rowOnRay));
        return (chunk, chunk.GetComponentInChildren<_GhostScript>(), chunk.GetComponentInChildren<_ButtonDoor>());
    }

    private static bool Reaches(_GhostScript ghost, Vector3 p)
    {
        var b = ghost.GetComponent<Collider>().Bounds;
        return p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z;
    }

    [Fact]
    public void The_reach_covers_the_button_column_at_the_ghost_and_shrinks_away_when_the_button_is_struck()
    {
        var scene = new ObjectScene(2);
        var (_, ghost, doors) = Button(scene, 1);
        float rightX = scene.Axes.RIGHT_SCRIPT.raycast_point.Position.X, leftX = scene.Axes.LEFT_SCRIPT.raycast_point.Position.X;
        float ghostY = ghost.Transform.Position.Y, buttonY = doors.Transform.Position.Y;

        Assert.True(Reaches(ghost, new Vector3(rightX, ghostY, 0f)));      // a right hand swinging past
        Assert.True(Reaches(ghost, new Vector3(rightX, ghostY, -0.35f)));  // anywhere in the body's sway
        Assert.False(Reaches(ghost, new Vector3(leftX, ghostY, 0f)));      // the other column climbs freely
        Assert.False(Reaches(ghost, new Vector3(0f, ghostY, 0f)));         // so does the body's middle
        Assert.False(Reaches(ghost, new Vector3(rightX, buttonY + 0.7f, 0f))); // a hand on or just over the button

        scene.Strike();
        scene.Host.RunSeconds(0.5);
        Assert.True(ghost.ShutAway);
        Assert.False(Reaches(ghost, new Vector3(rightX, ghostY, 0f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_in_the_reach_takes_the_fist_unless_the_button_was_struck(bool pressed)
    {
        var scene = new ObjectScene(2);
        var (chunk, ghost, doors) = Button(scene, 1);
        if (pressed)
        {
            StrikeableBlocks.CloseDoors(doors.Object);
            scene.Host.RunSeconds(0.5);
        }
        var fist = ghost.fist;
        float fistX = fist.Transform.Position.X;
        // Bring the ghost's height down to the right forearm, as a climb past it would.
        float hand = _CharacterScript.instance.Object.FindDeep("ArmR_Lower").GetComponent<Collider>().Bounds.Max.Y;
        chunk.Transform.Position -= new Vector3(0f, ghost.Transform.Position.Y - hand + 0.1f, 0f);
        scene.Host.RunSeconds(0.6);

        Assert.Equal(!pressed, scene.Game.lost);
        if (pressed) return;
        Assert.Equal("Fist", scene.Game.fail_reason);
        // The punch drives across the column at the climber, not out at the camera.
        Assert.True(fistX - fist.Transform.Position.X > 1.2f, $"fist moved from x {fistX} to {fist.Transform.Position.X}");
    }

    [Fact]
    public void Until_the_button_is_struck_bites_stay_low_enough_that_no_swing_reaches_the_ghost()
    {
        var scene = new ObjectScene(2);
        var (_, ghost, doors) = Button(scene, 1);
        float rightX = scene.Axes.RIGHT_SCRIPT.raycast_point.Position.X, leftX = scene.Axes.LEFT_SCRIPT.raycast_point.Position.X;
        float b = doors.Transform.Position.Y, g = ghost.Transform.Position.Y;
        (float x, float y, bool allowed)[] cases =
        {
            (rightX, b, true),          // the button itself
            (rightX, b - 1f, true),     // under it: the next swing tries again
            (rightX, b + 0.6f, false),  // over it: the next swing could only go on into the fist
            (leftX, g, false),          // the other hand level with the ghost
            (leftX, b, false),          // the button axe, sitting at its button, would swing up into the reach
            (leftX, b - 2.5f, true),    // low enough that the button axe's swing tops out short of it
        };
        foreach (var (x, y, allowed) in cases)
            Assert.True(ghost.AllowsBiteAt(new Vector3(x, y, 0f), false) == allowed, $"bite at ({x}, {y - b:0.0} from the button)");

        StrikeableBlocks.CloseDoors(doors.Object);
        scene.Host.RunSeconds(0.5);
        foreach (var (x, y, _) in cases) Assert.True(ghost.AllowsBiteAt(new Vector3(x, y, 0f), false));
    }

    [Fact]
    public void On_its_level_a_climber_who_never_strikes_the_button_takes_the_fist_on_the_way_past()
    {
        // Level 7 opens with a door button; this player taps in a steady rhythm but holds back
        // whenever the due axe faces the button.
        var game = new Piolet.Tests.Game.GameplayScene(7, 1);
        game.Play(2);
        float sinceTap = 0f;
        for (int i = 0; i < 40 * 60 && !game.Game.lost; i++)
        {
            game.Step(1);
            sinceTap += 1f / 60f;
            var ac = game.Ac;
            var ray = (ac.current_axe == "LEFT" ? ac.LEFT_SCRIPT : ac.RIGHT_SCRIPT).raycast_point.Position;
            bool facesButton = game.Engine.Physics.Raycast(ray, Vector3.UnitZ, out RayHit hit) && hit.Tag == SurfaceTags.ButtonDoor;
            if (sinceTap < 0.7f || facesButton) continue;
            game.Engine.QueueInput(new InputEvent(InputKind.KeyTap, 0, 0));
            sinceTap = 0f;
        }
        Assert.True(game.Game.lost, "the climber was never punched");
        Assert.Equal("Fist", game.Game.fail_reason);
    }
}

