/*
 * Tabulates which tool, in which state of play, collects each item and what that pays. Every row
 * runs in its own CollectibleWorld: spawn, set the flags, touch, withdraw and touch again, then
 * compare counters, stored gems, sounds and survival. A second test puts a hammer and an axe on
 * one item in the same step and expects a single payment.
 */
using Piolet.Game.climbing;
using Piolet.Platform;

namespace Piolet.Tests.Collectibles;

[Collection(Desktop.DesktopHostCollection.Name)]
public class CollectorRulesTests
{
    // Which tool touches the item, whether a strike is under way, fever, a lost run, and what it pays.
    [Theory]
    [InlineData("nail", SurfaceTags.Hammer, true, false, false, 1, 0)]
    [InlineData("nail", SurfaceTags.Hammer, false, false, false, 0, 0)]
    [InlineData("nail", SurfaceTags.Hammer, false, true, false, 0, 0)]
    [InlineData("nail", SurfaceTags.Axe, false, true, false, 1, 0)]
    [InlineData("nail", SurfaceTags.Axe, true, false, false, 0, 0)]
    [InlineData("nail", SurfaceTags.Player, true, true, false, 0, 0)]
    [InlineData("bubble", SurfaceTags.Hammer, true, false, false, 1, 0)]
    [InlineData("bubble", SurfaceTags.Hammer, false, false, false, 0, 0)]
    [InlineData("bubble", SurfaceTags.Axe, false, true, false, 1, 0)]
    [InlineData("bubble", SurfaceTags.Axe, true, false, false, 0, 0)]
    [InlineData("egg", SurfaceTags.Hammer, true, false, false, 1, 0)]
    [InlineData("egg", SurfaceTags.Hammer, false, true, false, 0, 0)]
    [InlineData("egg", SurfaceTags.Axe, true, true, false, 0, 0)]
    [InlineData("bulb", SurfaceTags.Hammer, true, false, false, 1, 0)]
    [InlineData("bulb", SurfaceTags.Hammer, false, true, false, 0, 0)]
    [InlineData("bulb", SurfaceTags.Axe, true, true, false, 0, 0)]
    [InlineData("gem", SurfaceTags.Axe, false, false, false, 0, 1)]
    [InlineData("gem", SurfaceTags.Hammer, true, true, false, 0, 0)]
    [InlineData("gem", SurfaceTags.Axe, true, true, true, 0, 0)]
    public void Each_item_answers_only_its_own_tools(string kind, string tag, bool hitting, bool big, bool lost, int points, int gems)
    {
        // The flags go on after Spawn, whose frames let the item settle its removal draw, and
        // before Touch, whose frame already handles the contact.
        var w = new CollectibleWorld();
        var item = w.Spawn(kind);
        w.Axes.isHitting = hitting;
        w.Axes.isBig_Axes = big;
        w.Game.lost = lost;

        w.Touch(item, tag);
        // Touching again, after leaving, is still the one collection.
        w.Withdraw();
        // The withdrawal lets the contact end, so this is a fresh entry; a nail stays in place and
        // must refuse it by itself.
        w.Touch(item, tag);
        // Twenty frames are 0.4 s, longer than the gem's 0.25 s flight, so a collected gem is gone
        // before survival is checked.
        w.Frame(20);

        Assert.Equal(points, w.Game.collected_nails);
        Assert.Equal(gems, w.Game.gems);
        Assert.Equal(gems, w.Engine.Store.GetInt("GEMS", 0));
        string sound = kind switch { "gem" => "Gem", "nail" => "Nail", "bubble" => "Pop", "egg" => "Splat", _ => "BulbBreak" };
        // A row pays a point, a gem or nothing, so the sum is 0 or 1 and is also the number of
        // times the sound may play.
        Assert.Equal(points + gems, w.Plays(sound));

        bool collected = points + gems > 0;
        bool stays = kind == "nail"; // a driven nail stays in the rock; everything else goes
        // A collected bubble gives false || false, so it must be gone; a collected nail gives
        // false || true and stays; an item not collected gives true and stays.
        Assert.Equal(!collected || stays, item.Alive());
    }

    [Fact]
    public void Two_tools_in_one_step_still_collect_once()
    {
        var w = new CollectibleWorld();
        w.Axes.isHitting = true;
        // With both flags set, the hammer qualifies through isHitting and the axe through
        // isBig_Axes, so either one alone would collect.
        w.Axes.isBig_Axes = true;
        foreach (var kind in new[] { "nail", "bubble" })
        {
            var item = w.Spawn(kind);
            var second = new SceneObject("Axe head", null, w.Engine) { Tag = SurfaceTags.Axe };
            var box = second.AddComponent<Piolet.Platform.Physics.BoxCollider>();
            box.IsTrigger = true;
            // The axe waits on the item without a frame being run, so Touch's single step meets
            // both tools together.
            second.Transform.Position = item.Transform.Position;
            // The world is shared by both kinds, so the bubble starts from the nail's count and
            // the check is on the increase.
            int before = w.Game.collected_nails;
            w.Touch(item, SurfaceTags.Hammer);
            w.Frame(5);
            Assert.Equal(before + 1, w.Game.collected_nails);
            w.Engine.Destroy(second);
            w.Withdraw();
        }
    }
}
