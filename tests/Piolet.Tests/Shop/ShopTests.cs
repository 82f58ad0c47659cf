/*
 * Drives the axe shop and the climber body shop in a FlowGame started from chosen save values,
 * then compares the store with what the scene shows. Ownership is kept per item under AXE_n and
 * SKIN_C_n, the choices under SELECTED_SKINS and CURRENT_CHARACTER, and the balance under GEMS.
 * Selecting a locked item only previews it, and BuyMe then pays for it, so tests call them in that
 * order. Later tests follow a purchase into the save file, and the chosen look onto the axe that
 * falls when a run is lost.
 */
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;
using Piolet.Tests.Flow;

namespace Piolet.Tests.Shop;

/// <summary>Buying and choosing axe looks and climber bodies, and what a stale save does to them.</summary>
[Collection(DesktopHostCollection.Name)]
public class ShopTests
{
    /// <summary>
    /// Fills the save first and makes the game afterwards, so the shops start from these values.
    /// The pairs are written after GEMS, so a pair with that key would win over the gems argument.
    /// </summary>
    private static FlowGame Game(int gems = 0, params (string key, int value)[] saved)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("GEMS", gems);
        foreach (var (k, v) in saved) store.SetInt(k, v);
        return new FlowGame(store: store);
    }

    /// <summary>
    /// A mount must hold exactly one look. Any other count returns a text such as "(2 looks)",
    /// which matches no look name, so an old look left in place fails the test and the message says
    /// why.
    /// </summary>
    private static string LookOn(Transform mount) => mount.ChildCount == 1 ? mount.GetChild(0).Object.TemplateName : "(" + mount.ChildCount + " looks)";

    private static string Look(int i) => "Axe Look " + AxeLooks.Names[i];

    private static bool Locked(SceneObject box) => box.Find("Lock").ActiveSelf;

    /// <summary>
    /// The rows cover the edges of the tiers: 500 up to body 2, 1000 from 3 to 5, 2000 from 6 to 8.
    /// Body 0 and numbers outside the range cost 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 500)]
    [InlineData(2, 500)]
    [InlineData(3, 1000)]
    [InlineData(5, 1000)]
    [InlineData(6, 2000)]
    [InlineData(8, 2000)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void Body_prices_follow_the_tiers(int body, int price) => Assert.Equal(price, SkinPrices.Body(body));

    /// <summary>
    /// Owning 1 and 2 empties the 500 tier, so the answer is 1000. Owning 2 to 8 leaves only body
    /// 1, so it goes back to 500. With all eight owned there is no price and NoLockedBody is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 500)]
    [InlineData(new[] { 1, 2 }, 1000)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 2000)]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7, 8 }, 500)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, SkinPrices.NoLockedBody)]
    public void The_lowest_price_is_the_cheapest_tier_still_locked(int[] owned, int lowest)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("SKIN_C_0", 0); // body 0 never counts, whatever it reads
        foreach (var i in owned) store.SetInt("SKIN_C_" + i, 1);
        Assert.Equal(lowest, SkinPrices.LowestLockedBody(store));
    }

    [Fact]
    public void A_fresh_save_owns_look_0_and_body_0_and_locks_the_rest()
    {
        var game = Game();
        var axes = AXE_SKIN_SYSTEM.instance;
        var chars = CHAR_SKIN_SYSTEM.instance;
        // The save held no AXE_0 key, so the game itself wrote this one.
        Assert.Equal(1, game.Store.GetInt("AXE_0"));
        Assert.True(axes.skins.Length >= 9 && axes.skins_boxes.Length == axes.skins.Length);
        Assert.Equal(9, chars.SKINS.Length);
        Assert.Equal(Look(0), LookOn(axes.skinRootA));
        Assert.Equal(Look(0), LookOn(axes.skinRootB));
        Assert.False(Locked(axes.skins_boxes[0]));
        Assert.All(axes.skins_boxes.Skip(1), b => Assert.True(Locked(b)));
        Assert.All(chars.SKIN_BOXES.Skip(1), b => Assert.True(Locked(b)));
        Assert.Equal(500, chars.lowestPrice);
        // Only the start of the template name is compared, so what follows the style name does not
        // matter.
        Assert.StartsWith("Climber " + ClimberBodies.Styles[0].Name, chars.currentSkin.TemplateName);
    }

    [Fact]
    public void Buying_a_look_with_exactly_500_gems_spends_them_all_and_puts_it_on_both_axes()
    {
        var game = Game(gems: 500);
        var axes = AXE_SKIN_SYSTEM.instance;
        axes.SelectSkin(4); // a locked look: previewed with the buy button, the axes keep theirs
        Assert.Equal(Look(0), LookOn(axes.skinRootA));
        Assert.True(axes.BuyButton.ActiveSelf);
        // Buys the look being previewed; no index is passed, so SelectSkin has to come first.
        axes.BuyMe();
        game.Step();

        Assert.Equal(0, game.Store.GetInt("GEMS"));
        Assert.Equal(1, game.Store.GetInt("AXE_4"));
        Assert.Equal(4, game.Store.GetInt("SELECTED_SKINS"));
        // Both mounts are checked because the two axes each carry a copy of the look.
        Assert.Equal(Look(4), LookOn(axes.skinRootA));
        Assert.Equal(Look(4), LookOn(axes.skinRootB));
        Assert.False(Locked(axes.skins_boxes[4]));
        Assert.NotNull(axes.skins_boxes[4].Find("New Badge"));
        Assert.False(axes.BuyButton.ActiveSelf);
    }

    [Fact]
    public void Buying_with_too_few_gems_changes_nothing()
    {
        // One gem short of the 500 that body 1 costs, so this is the nearest balance that must be
        // refused.
        var game = Game(gems: 499);
        var axes = AXE_SKIN_SYSTEM.instance;
        axes.SelectSkin(2);
        axes.BuyMe();
        CHAR_SKIN_SYSTEM.instance.SelectCharacter(1);
        CHAR_SKIN_SYSTEM.instance.BuyMe();
        game.Step();
        Assert.Equal(499, game.Store.GetInt("GEMS"));
        Assert.Equal(0, game.Store.GetInt("AXE_2"));
        Assert.Equal(0, game.Store.GetInt("SKIN_C_1"));
        Assert.Equal(Look(0), LookOn(axes.skinRootA));
    }

    [Fact]
    public void Buying_body_7_shows_the_2000_label_and_puts_it_in_play_with_the_gem_collector()
    {
        var game = Game(gems: 2000);
        var chars = CHAR_SKIN_SYSTEM.instance;
        chars.SelectCharacter(7);
        Assert.True(chars.price2k.Object.ActiveSelf);
        // The three price labels exclude each other, so the other two must be off.
        Assert.False(chars.price500.Object.ActiveSelf || chars.price1k.Object.ActiveSelf);
        Assert.Equal(2000, chars.price);
        chars.BuyMe();
        game.Step(2);

        Assert.Equal(0, game.Store.GetInt("GEMS"));
        Assert.Equal(7, game.Store.GetInt("CURRENT_CHARACTER"));
        Assert.StartsWith("Climber " + ClimberBodies.Styles[7].Name, chars.currentSkin.TemplateName);
        // The collector has to move to the new climber's BODY; left on the old one, it would go
        // when that body is removed.
        Assert.Equal("BODY", chars.DiamondCollector.Parent.Object.Name);
        Assert.True(chars.DiamondCollector.Parent.IsChildOf(chars.currentSkin.Transform));
        // The old body is gone: one climber hangs from the axes.
        Assert.Same(chars.currentSkin, Piolet.Game.climbing._CharacterScript.instance.Object);
    }

    [Fact]
    public void Gifts_from_the_pop_up_are_chosen_at_once_and_cost_nothing()
    {
        var game = Game(gems: 10);
        // UnlockSpecific both grants and selects, with no SelectSkin or BuyMe call, and the 10
        // gems stay whole.
        AXE_SKIN_SYSTEM.instance.UnlockSpecific(3);
        CHAR_SKIN_SYSTEM.instance.UnlockSpecific(4);
        game.Step();
        Assert.Equal(10, game.Store.GetInt("GEMS"));
        Assert.Equal(Look(3), LookOn(AXE_SKIN_SYSTEM.instance.skinRootA));
        Assert.Equal(4, game.Store.GetInt("CURRENT_CHARACTER"));
        Assert.StartsWith("Climber " + ClimberBodies.Styles[4].Name, CHAR_SKIN_SYSTEM.instance.currentSkin.TemplateName);
    }

    [Fact]
    public void A_stored_2_counts_as_locked_for_choosing_but_shows_no_lock()
    {
        // The two checks read the number differently: the lock is hidden for 2, but choosing does
        // not accept it as owned. The look is therefore only previewed, with the buy button on,
        // and look 0 stays selected.
        var game = Game(gems: 0, ("AXE_5", 2));
        var axes = AXE_SKIN_SYSTEM.instance;
        Assert.False(Locked(axes.skins_boxes[5]));
        axes.SelectSkin(5);
        Assert.Equal(Look(0), LookOn(axes.skinRootA));
        Assert.True(axes.BuyButton.ActiveSelf);
        Assert.Equal(0, axes.selected);
    }

    [Theory]
    [InlineData("SELECTED_SKINS", 99)]
    [InlineData("SELECTED_SKINS", -3)]
    [InlineData("SELECTED_SKINS", 6)]      // a look the save does not own
    [InlineData("CURRENT_CHARACTER", 42)]
    [InlineData("CURRENT_CHARACTER", 5)]   // a body the save does not own
    [InlineData("HEAD_SKIN", 17)]
    public void A_stale_or_out_of_range_choice_falls_back_to_the_first(string key, int value)
    {
        // Each row spoils one key, yet axe, body and head are all checked, so a bad value in one
        // must not upset the others.
        var game = Game(0, (key, value));
        Assert.Equal(Look(0), LookOn(AXE_SKIN_SYSTEM.instance.skinRootA));
        Assert.StartsWith("Climber " + ClimberBodies.Styles[0].Name, CHAR_SKIN_SYSTEM.instance.currentSkin.TemplateName);
        var heads = CHAR_SKIN_SYSTEM.instance.currentSkin.GetComponent<Skin_Manager>();
        Assert.Equal(0, heads.selected_head);
        Assert.True(heads.heads[0].ActiveSelf);
        // Starting a level shows that the fallback leaves a playable climber and not just the
        // right names.
        game.Play(); // and the level plays on
        Assert.False(game.Gc.Main_Menu.ActiveSelf);
    }

    [Fact]
    public void Spending_never_takes_gems_below_zero()
    {
        // A negative balance is raised to 0 at start, both in the controller and in the store.
        var game = Game(gems: -40);
        var gc = game.Gc;
        Assert.Equal(0, gc.gems);
        Assert.Equal(0, game.Store.GetInt("GEMS"));
        Assert.False(gc.SpendGems(-100)); // a negative price would pay the player
        Assert.False(gc.SpendGems(1));
        // 30 added and 30 spent reaches exactly 0, which is allowed; the next single gem is
        // refused.
        gc.Add_Diamond(30);
        Assert.True(gc.SpendGems(30));
        Assert.False(gc.SpendGems(1));
        Assert.Equal(0, game.Store.GetInt("GEMS"));
    }

    [Fact]
    public void A_purchase_is_on_disk_whole_the_moment_it_is_made()
    {
        using var dir = new DesktopTempDir();
        // The error text is passed as the assertion message, so a failed open reports its own
        // reason.
        Assert.True(Piolet.Desktop.Storage.FileKeyValueStore.TryOpen(dir.Path, _ => { }, out var file, out var error), error);
        // Body 3 costs 1000, so 1200 leaves the 200 expected below.
        file.SetInt("GEMS", 1200);
        var host = new Piolet.Desktop.Host.GameHost(new Piolet.Desktop.Host.GameHostOptions { Store = file });
        // The start-up time has to run before the shop's static instance is used.
        host.RunSeconds(FlowGame.StartupSeconds);
        CHAR_SKIN_SYSTEM.instance.SelectCharacter(3);
        CHAR_SKIN_SYSTEM.instance.BuyMe();
        // No clean shutdown: the save is read back as a crash would leave it.
        var raw = Piolet.Desktop.Storage.SaveFileLoader.Load(dir.File("save.dat"), dir.File("save.dat.bak"), dir.File("save.dat.tmp"), (_, _) => { }, out _);
        Assert.Equal(200, raw.GetInt("GEMS"));
        Assert.Equal(1, raw.GetInt("SKIN_C_3"));
        // Closed only after the file has been read back, so nothing written on closing can help
        // the test pass.
        file.Dispose();
    }

    [Fact]
    public void Spending_on_an_item_is_one_save_generation()
    {
        using var dir = new DesktopTempDir();
        Assert.True(Piolet.Desktop.Storage.FileKeyValueStore.TryOpen(dir.Path, _ => { }, out var file, out var error), error);
        file.SetInt("GEMS", 800);
        var host = new Piolet.Desktop.Host.GameHost(new Piolet.Desktop.Host.GameHostOptions { Store = file });
        host.RunSeconds(FlowGame.StartupSeconds);
        // A write of its own, so that the purchase that follows pushes a save with 800 gems and no
        // look into the backup.
        file.SetInt("MARK", 1); // the generation just before the purchase
        // The gems and the item's key go out in one write. As two writes, the backup would hold
        // the state between them, with 300 gems and no AXE_6.
        Assert.True(Game_Controller.instance.SpendGemsFor(500, "AXE_6"));
        // The backup is the generation before the purchase: a torn purchase would show there
        // as gems spent without the look.
        var before = Piolet.Desktop.Storage.SaveFileLoader.Load(dir.File("save.dat.bak"), dir.File("none"), dir.File("none.tmp"), (_, _) => { }, out _);
        Assert.Equal((800, 0), (before.GetInt("GEMS"), before.GetInt("AXE_6")));
        file.Dispose();
    }

    [Fact]
    public void A_lost_run_drops_the_swinging_axe_look_and_a_revive_puts_it_back()
    {
        var game = Game(0, ("AXE_2", 1), ("SELECTED_SKINS", 2));
        var axes = AXE_SKIN_SYSTEM.instance;
        game.Play();
        // Names the swinging axe directly, so the test knows that the right one must drop and the
        // left one stay.
        Piolet.Game.climbing.Axe_Controller.instance.current_axe = "RIGHT";
        game.Lose();
        Assert.False(axes.right_skin.ActiveSelf);
        Assert.True(axes.left_skin.ActiveSelf);
        // The falling axe is a separate object with its own rigid body, while the mounted look is
        // only hidden.
        Assert.Single(LooseAxes(game, Look(2)));
        var drop = LooseAxes(game, Look(2))[0];
        Assert.True(System.Numerics.Vector3.Distance(axes.right_skin.Transform.Position, drop.Transform.Position) < 0.1f); // a frame on from the mount
        float y = drop.Transform.Position.Y;
        game.Host.RunSeconds(0.5);
        Assert.True(drop.Transform.Position.Y < y - 0.5f); // it falls
        game.Gc.Revive();
        // The revive shows the mounted look again and does not touch the loose one, which is why
        // the second loss makes two.
        Assert.True(axes.right_skin.ActiveSelf);

        // Lost again after the revive: a second loose axe, the first still falling.
        game.Host.RunSeconds(0.5);
        game.Lose();
        Assert.Equal(2, LooseAxes(game, Look(2)).Count);
    }

    [Fact]
    public void A_look_chosen_after_the_level_was_built_is_the_one_that_drops()
    {
        var game = Game(0, ("AXE_2", 1), ("AXE_3", 1), ("SELECTED_SKINS", 2));
        // Written straight to the store after the scene was built with look 2, without going
        // through the shop. The drop must follow the store, so a look 3 axe falls and no look 2
        // axe does.
        game.Store.SetInt("SELECTED_SKINS", 3);
        game.Play();
        Piolet.Game.climbing.Axe_Controller.instance.current_axe = "LEFT";
        game.Lose();
        Assert.Single(LooseAxes(game, Look(3)));
        Assert.Empty(LooseAxes(game, Look(2)));
    }

    // Loose axes on the cliff: looks with a body of their own that are showing.
    private static List<SceneObject> LooseAxes(FlowGame game, string look) => game.Engine.Roots
        .Where(r => r.TemplateName == look && r.ActiveInHierarchy && r.GetComponent<Piolet.Platform.Physics.RigidBody>() != null).ToList();
}
