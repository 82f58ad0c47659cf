using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Tests.Desktop;
using Piolet.Tests.Objects;

namespace Piolet.Tests.Hazards;

/// <summary>The monster box: its open-and-shut cycle, the zone that keeps it shut, its one bite and the freeze.</summary>
[Collection(DesktopHostCollection.Name)]
public class MonsterBoxTests
{
    private const int MonsterRight = 38;

    /// <param name="above">How far above the held axe the box stands; out of reach, nothing of the climber stands before it.</param>
    private static (ObjectScene scene, _MonsterScript box) Box(int level, float above = 0f)
    {
        var scene = new ObjectScene(level);
        var chunk = scene.Place(MonsterRight, ObjectScene.Row(2) - above);
        // The test starts the cycle itself; what stands in front is set by each test.
        chunk.GetComponentInChildren<_TriggerZone>().started = true;
        scene.Host.Step(1);
        var box = chunk.GetComponentInChildren<_MonsterScript>();
        box.zone.c = 0;
        return (scene, box);
    }

    [Theory]
    [InlineData(50, 3.0, false)]
    [InlineData(9, 4.0, true)] // the level that teaches it shuts longer and shows its signs
    public void The_box_opens_for_2_25_s_then_shuts_for_its_level_s_time_and_the_hint_follows(int level, double shut, bool hint)
    {
        var (scene, box) = Box(level, above: 4f);
        Assert.Equal(hint, box.safe != null && box.safe.Alive());
        box.StartRoutine();
        scene.Host.RunSeconds(0.35);
        Assert.True(box.canAttack);
        Assert.Equal(_MonsterScript.OpenScale, box.monster.Transform.LocalScale.X, 3);
        if (hint) { Assert.True(box.danger.ActiveSelf); Assert.False(box.safe.ActiveSelf); }

        scene.Host.RunSeconds(2.0); // 2.35 s in
        Assert.False(box.canAttack);
        if (hint) { Assert.False(box.danger.ActiveSelf); Assert.True(box.safe.ActiveSelf); }

        scene.Host.RunSeconds(shut - 0.2);
        Assert.False(box.canAttack);
        scene.Host.RunSeconds(0.3);
        Assert.True(box.canAttack); // the next cycle
    }

    [Fact]
    public void A_second_start_replaces_the_running_cycle_rather_than_running_beside_it()
    {
        var (scene, box) = Box(50, above: 4f);
        box.StartRoutine();
        scene.Host.RunSeconds(1.0);
        box.StartRoutine(); // as the restart after a bite does
        scene.Host.RunSeconds(1.4); // the first cycle would have shut at 2.25 s
        Assert.True(box.canAttack);
        scene.Host.RunSeconds(1.0);
        Assert.False(box.canAttack);
    }

    [Fact]
    public void Anything_standing_in_front_keeps_the_box_shut_though_the_cycle_runs()
    {
        var (scene, box) = Box(50, above: 4f);
        box.zone.c = 1;
        scene.Host.Step(1);
        box.StartRoutine();
        scene.Host.RunSeconds(1.0);
        Assert.False(box.canAttack);
        Assert.Equal(_MonsterScript.ShutScale, box.monster.Transform.LocalScale.X, 3);
        box.zone.c = 0;
        scene.Host.RunSeconds(4.5); // shut half, then the next opening finds the way clear
        Assert.True(box.canAttack);
    }

    [Fact]
    public void A_strike_on_a_shut_box_bites_in_and_climbs_while_an_open_box_bites_back_once()
    {
        var (scene, box) = Box(50);
        scene.Strike();
        scene.Host.Step(1);
        Assert.False(scene.Game.lost);
        Assert.Equal("LEFT", scene.Axes.current_axe);
        Assert.False(box.Attack());

        box.StartRoutine();
        scene.Host.RunSeconds(0.4);
        Assert.True(box.Attack());
        Assert.True(scene.Game.lost);
        Assert.Equal("BixbyBox", scene.Game.fail_reason);
        Assert.False(box.Attack()); // nothing clears the bite
        Assert.False(box.canAttack && box.attacked && box.Attack());

        scene.Host.RunSeconds(1.1); // the cycle starts again a second after the bite
        Assert.True(box.canAttack);
    }

    [Fact]
    public void Big_axes_freeze_it_for_good_and_a_frozen_monster_holds_like_rock()
    {
        var (scene, box) = Box(50);
        var look = box.monster.GetComponentInChildren<Piolet.Platform.Rendering.MeshRenderer>();
        var shared = look.Material;
        var sharedColour = shared.Color;
        box.StartRoutine();
        scene.Host.RunSeconds(0.4);
        scene.Axes.isBig_Axes = true;
        scene.Strike();
        scene.Host.RunSeconds(0.4);

        // It glows in a copy of its own; the material other monsters share keeps its colour.
        Assert.NotSame(shared, look.Material);
        Assert.Equal(shared.Name + " (frozen)", look.Material.Name);
        Assert.Equal(box.frozenColor, look.Material.Emission);
        Assert.Equal(Color.Lerp(sharedColour, box.frozenColor, 0.6f), look.Material.Color);
        Assert.Equal(sharedColour, shared.Color);
        Assert.True(box.isFrozen);
        Assert.False(box.anim.Enabled);
        Assert.Equal(1, scene.Played("Frozen"));
        Assert.Equal("LEFT", scene.Axes.current_axe);
        Assert.False(scene.Game.lost);
        scene.Host.RunSeconds(3.0); // the cycle ends at its closing step: it stays out, frozen
        Assert.Equal(_MonsterScript.OpenScale, box.monster.Transform.LocalScale.X, 3);
        Assert.True(box.SafeToStrike(false));
    }
}
