/*
 * Checks how Axe_Script.CheckCliff turns the tag of the surface its ray meets into flags. A
 * Fixture builds a bare axe and puts surfaces in its path; the tests call CheckCliff after each
 * change and read the flags, the blank state and the remembered creature. State carried over from
 * one check to the next is part of what is tested, so the order of calls within a test matters.
 */
using System.Numerics;
using System.Reflection;
using Piolet.Game;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

/// <summary>One resolver looking along +Z at one surface at a time, outside any scene.</summary>
[Collection(DesktopHostCollection.Name)]
public class CliffCheckTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine;
        public readonly Axe_Script Axe;

        public Fixture()
        {
            Engine = new Engine(new EngineOptions());
            PioletGame.ResetProcessState();
            var axe = new SceneObject("Axe");
            Axe = axe.AddComponent<Axe_Script>();
            Axe.raycast_point = new SceneObject("Ray", axe).Transform;
            Axe.Stick_Point = new SceneObject("Stick_Point");
        }

        public SceneObject Surface(string tag)
        {
            var o = new SceneObject("Surface " + tag) { Tag = tag };
            // One unit ahead of the axe, which stays at the origin. Surfaces share this spot, so
            // an earlier one must be switched off before the ray can be expected to meet nothing.
            o.Transform.Position = new Vector3(0f, 0f, 1f);
            o.AddComponent<BoxCollider>();
            return o;
        }

        /// <summary>The names of the surface flags the check left set, blank aside.</summary>
        public string[] Flags() => typeof(Axe_Script).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(bool) && f.Name.StartsWith("is") && f.Name != "isBlank" && (bool)f.GetValue(Axe)!)
            .Select(f => f.Name).Order().ToArray();
    }

    [Theory]
    [InlineData(SurfaceTags.Wall, "isWall")]
    [InlineData(SurfaceTags.Gem, "isWall")]
    [InlineData(SurfaceTags.Jump, "isJump")]
    [InlineData(SurfaceTags.Finish, "isFinish")]
    [InlineData(SurfaceTags.FinishRock, "isFinishRock")]
    [InlineData(SurfaceTags.Rock, "isRock")]
    [InlineData(SurfaceTags.ButtonDoor, "isButtonDoor")]
    [InlineData(SurfaceTags.ButtonBuild, "isButtonBuild")]
    [InlineData(SurfaceTags.Bomb, "isBomb")]
    [InlineData(SurfaceTags.MovingWall, "isMovingWall")]
    [InlineData(SurfaceTags.MovingWallH, "isMovingWallH")]
    [InlineData(SurfaceTags.Drone, "isDrone")]
    [InlineData(SurfaceTags.Monster, "isMonster")]
    [InlineData(SurfaceTags.Dirt, "isDirt")]
    [InlineData(SurfaceTags.Snake, "isSnake")]
    [InlineData(SurfaceTags.Acid, "isAcidPipe")]
    [InlineData(SurfaceTags.Gum, "isGum")]
    [InlineData(SurfaceTags.Player, null)]
    public void Each_tag_reads_as_exactly_one_surface(string tag, string flag)
    {
        var f = new Fixture();
        // Switched on beforehand so that the last assertion shows the check itself turned it off.
        f.Axe.Stick_Point.SetActive(true);
        f.Surface(tag);

        f.Axe.CheckCliff();

        // Flags finds the public bool fields by reflection, so a newly added "is" field is covered
        // too and a second flag left set fails the case. A null flag, as for the Player tag, means
        // a surface was met but none of them is set, which is still not blank.
        Assert.Equal(flag == null ? Array.Empty<string>() : new[] { flag }, f.Flags());
        Assert.False(f.Axe.isBlank);
        Assert.False(f.Axe.Stick_Point.ActiveSelf);
    }

    [Fact]
    public void A_ray_that_meets_nothing_is_blank_with_every_flag_clear()
    {
        var f = new Fixture();
        var wall = f.Surface(SurfaceTags.Wall);
        // This first check sets isWall, so the empty flag list after the second check shows that a
        // stale flag was cleared.
        f.Axe.CheckCliff();
        wall.SetActive(false);
        f.Axe.Stick_Point.SetActive(true);

        f.Axe.CheckCliff();

        Assert.True(f.Axe.isBlank);
        Assert.Empty(f.Flags());
        Assert.False(f.Axe.Stick_Point.ActiveSelf);
    }

    [Theory]
    [InlineData(SurfaceTags.Monster)]
    [InlineData(SurfaceTags.Drone)]
    public void A_monster_or_drone_is_remembered_across_a_blank_and_forgotten_at_the_next_surface(string tag)
    {
        var f = new Fixture();
        // Local functions read the axe again at each call, so they follow its state through the
        // three checks.
        bool Flag() => tag == SurfaceTags.Monster ? f.Axe.isMonster : f.Axe.isDrone;
        SceneObject Held() => tag == SurfaceTags.Monster ? f.Axe.monster_object : f.Axe.drone;

        var creature = f.Surface(tag);
        f.Axe.CheckCliff();
        Assert.True(Flag());
        Assert.Same(creature, Held());

        creature.SetActive(false); // it moved away: the ray meets nothing
        f.Axe.CheckCliff();
        Assert.True(f.Axe.isBlank);
        // Unlike isWall in the blank test, this flag must outlive a miss, together with the
        // reference to the creature.
        Assert.True(Flag(), "still resolves as the creature");
        Assert.Same(creature, Held());

        // The wall stands where the creature was; meeting a different surface is what drops both
        // the flag and the reference.
        f.Surface(SurfaceTags.Wall);
        f.Axe.CheckCliff();
        Assert.False(Flag());
        Assert.Null(Held());
        Assert.True(f.Axe.isWall);
    }
}
