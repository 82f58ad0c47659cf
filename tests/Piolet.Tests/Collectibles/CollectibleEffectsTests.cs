/*
 * Follows a collected item after the touch: the gem's flight to its counter, the driven nail, the
 * egg's splat, and the effects left by bubbles and bulbs. Each test spawns an item in a
 * CollectibleWorld, sets the axe flags it needs, and moves the tool onto the item with Touch.
 * Touch itself runs one frame, so flags must be set before it, and later Frame calls count on from
 * there.
 */
using Piolet.Game.climbing;
using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;

namespace Piolet.Tests.Collectibles;

[Collection(Desktop.DesktopHostCollection.Name)]
public class CollectibleEffectsTests
{
    // Effects showing: pooled ones made ready at the level's start wait inactive.
    private static int Named(Engine e, string name)
    {
        // Looks at root objects alone, so an effect parented under something else would not be
        // counted.
        int n = 0;
        foreach (var r in e.Roots) if (r.Alive() && r.ActiveSelf && r.Name == name) n++;
        return n;
    }

    [Fact]
    public void A_gem_pays_one_and_flies_shrinking_to_the_gem_counter_then_goes()
    {
        var w = new CollectibleWorld();
        var gem = w.Spawn("gem");
        var chunk = gem.Parent;
        Assert.NotNull(gem.FindDeep("Gem Model"));
        float before = Vector3.Distance(gem.Transform.Position, w.Camera.gem_pos.Position);

        w.Touch(gem, SurfaceTags.Axe);
        Assert.True(gem.GetComponent<_GEM>().took);
        Assert.Null(gem.Parent);                      // detached from the cliff
        Assert.Equal(1, Named(w.Engine, "Gem FX"));
        Assert.Equal(1, w.Game.gems);

        w.Frame(10); // 0.2 s of the 0.25 s flight
        Assert.True(gem.Alive());
        // The limits are loose, under 30% of the starting distance and a scale below 0.3, so they
        // do not depend on the exact easing of the flight.
        Assert.True(Vector3.Distance(gem.Transform.Position, w.Camera.gem_pos.Position) < before * 0.3f);
        Assert.True(gem.Transform.LocalScale.X < 0.3f);
        // Four more frames add 0.08 s, which takes the total past 0.25 s.
        w.Frame(4);
        Assert.False(gem.Alive());
        Assert.True(chunk.Alive());
    }

    [Fact]
    public void A_hammered_nail_is_driven_flush_with_sparks_and_stays()
    {
        var w = new CollectibleWorld();
        var nail = w.Spawn("nail");
        w.Axes.isHitting = true;
        w.Touch(nail, SurfaceTags.Hammer);
        Assert.True(nail.GetComponent<Nail_Script>().nailed);
        Assert.Equal(1, Named(w.Engine, "Sparks FX"));
        w.Frame(6);
        // Compared to three decimals, as the depth is a float reached by movement.
        Assert.Equal(Nail_Script.DrivenZ, nail.Transform.LocalPosition.Z, 3);
        Assert.True(nail.Alive());
    }

    [Fact]
    public void A_smashed_egg_leaves_its_splat_on_the_cliff_at_its_landing_size()
    {
        var w = new CollectibleWorld();
        var egg = w.Spawn("egg");
        var chunk = egg.Parent;
        var splat = egg.GetChild(0);
        // Read before the strike because landing changes the scale, and the last assert needs the
        // starting value.
        var authored = splat.Transform.LocalScale;
        Assert.False(splat.ActiveSelf);

        w.Axes.isHitting = true;
        w.Touch(egg, SurfaceTags.Hammer);
        w.Frame(8);
        Assert.False(egg.Alive());
        Assert.True(splat.Alive() && splat.ActiveInHierarchy);
        // The splat began as the egg's child, so it has to be moved to the chunk to outlive the
        // egg.
        Assert.Same(chunk, splat.Parent);
        Assert.Equal(authored.X / _EGG.SplatShrink, splat.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("bubble", "Pop FX")]
    [InlineData("bulb", "Glass FX")]
    public void Popped_and_shattered_items_leave_their_effect(string kind, string fx)
    {
        var w = new CollectibleWorld();
        var item = w.Spawn(kind);
        w.Axes.isHitting = true;
        w.Touch(item, SurfaceTags.Hammer);
        w.Frame();
        Assert.False(item.Alive());
        Assert.Equal(1, Named(w.Engine, fx));
    }
}
