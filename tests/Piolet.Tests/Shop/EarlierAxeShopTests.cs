/*
 * Runs the regular scene on a bare Engine whose scene registry chooses AXE_SKINS_SYS, then checks
 * its locks, purchases and gem video against the store. Scene clears the process-wide state, loads
 * the scene and runs one frame before it hands out the shop. In this shop a press on a locked box
 * buys at once, with no separate buy step.
 */
using Piolet.Game;
using Piolet.Game.flow;
using Piolet.Game.scenes;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;
using Piolet.Tests.Services;

namespace Piolet.Tests.Shop;

/// <summary>The earlier axe shop, as a scene that chooses it runs it.</summary>
[Collection(DesktopHostCollection.Name)]
public class EarlierAxeShopTests
{
    private static (Engine engine, AXE_SKINS_SYS shop) Scene(MemoryKeyValueStore store, IAdMediation ads = null)
    {
        // Must come before the engine is made, because the shops are static instances and one left
        // by another test could be taken for this scene's own.
        PioletGame.ResetProcessState();
        // One object fills five service roles; adverts stay null unless a test passes its own.
        var h = new HeadlessServices();
        var engine = new Engine(new EngineOptions
        {
            Scenes = new SceneRegistry { EarlierAxeShop = true },
            Store = store,
            Services = new GameServices { Analytics = h, Attribution = h, CrashReporter = h, RatingPrompt = h, Reachability = h, Ads = ads },
        });
        engine.LoadSceneNow(SceneRule.Regular);
        engine.Frame(1f / 60f);
        return (engine, AXE_SKINS_SYS.instance);
    }

    [Fact]
    public void Locks_show_unless_the_save_owns_the_look_and_a_press_on_a_locked_box_buys_it_at_its_own_price()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("AXE_0", 7);  // always set back to 1
        store.SetInt("AXE_2", 2);  // any non-zero owns it here
        store.SetInt("GEMS", 600);
        var (engine, shop) = Scene(store);
        // The other shop must be absent, or both would act on the same AXE_ keys.
        Assert.Null(AXE_SKIN_SYSTEM.instance);
        Assert.Equal(1, store.GetInt("AXE_0"));
        // Child 1 of a box is its lock, hidden for an owned look and shown for a locked one.
        Assert.False(shop.skins_boxes[2].Transform.GetChild(1).Object.ActiveSelf);
        Assert.True(shop.skins_boxes[3].Transform.GetChild(1).Object.ActiveSelf);

        shop.SelectSkin(2); // owned: on at once, no buying
        Assert.Equal(2, store.GetInt("SELECTED_SKINS"));
        Assert.Equal(600, store.GetInt("GEMS"));

        // Look 0 has no price, so the list starts at look 1 and look 3 is found at index 2.
        int price = shop.prices_index[3 - 1];
        shop.SelectSkin(3);
        // A frame runs between the press and the checks on the lock, the mounted look and the gem
        // label.
        engine.Frame(1f / 60f);
        Assert.Equal(600 - price, store.GetInt("GEMS"));
        Assert.Equal(1, store.GetInt("AXE_3"));
        Assert.False(shop.skins_boxes[3].Transform.GetChild(1).Object.ActiveSelf);
        Assert.Equal(3, store.GetInt("SELECTED_SKINS"));
        Assert.Equal("Axe Look " + Piolet.Game.content.AxeLooks.Names[3], shop.skinRootA.GetChild(0).Object.TemplateName);
        Assert.Equal(Game_Controller.GemLabel(600 - price), shop.diamonds_no.Text);

        // Only 600 - price gems are left, which does not cover look 8, so it stays unowned.
        shop.SelectSkin(8); // too dear: nothing
        Assert.Equal(0, store.GetInt("AXE_8"));
    }

    [Fact]
    public void Its_gem_video_pays_100()
    {
        var ads = new FakeAds();
        var store = new MemoryKeyValueStore();
        var (engine, shop) = Scene(store, ads);
        engine.Frame(1f / 60f);
        shop.ShowRewardedVideo();
        ads.VideoEnds(watched: true);
        // The store started without gems, so the whole balance is the video's grant.
        Assert.Equal(AXE_SKINS_SYS.VideoGems, store.GetInt("GEMS"));
    }
}
