using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.shop;

/// <summary>
/// The character shop: which body climbs, the turning preview, buying bodies by tier, a gem
/// video, and the cheapest locked price for the menu's badge. The chosen body is the climber in
/// play: it is made when the scene is built and swapped whenever an owned body is chosen.
/// </summary>
public sealed class CHAR_SKIN_SYSTEM : Script
{
    private static CHAR_SKIN_SYSTEM s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static CHAR_SKIN_SYSTEM instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public SceneObject[] SKIN_BOXES = Array.Empty<SceneObject>();
    public Template[] SKINS = Array.Empty<Template>();
    public Template[] SHOP_SKINS = Array.Empty<Template>();
    public Template new_plc;
    public Transform selected_frame;
    public Transform skin_model_root;
    public int lowestPrice = SkinPrices.NoLockedBody;
    public Transform DiamondCollector;
    public SceneObject currentSkin;
    public SceneObject currentShopSkin;
    public SceneObject BuyMeButton;
    public int selected_skin_buy;
    public int selected;
    public int price;
    public UiImage price500, price1k, price2k;
    public UiImage buy_button_price_label;
    public Transform reward_origin, diamond_target;
    public Template diamond_sprite;

    /// <summary>Where the body in play is made (the climber hangs from the hands above it).</summary>
    public Vector3 body_position;

    /// <summary>Told of every new body in play, so the scene's followers (progress, aura) track it.</summary>
    public Action<SceneObject> body_created;

    static CHAR_SKIN_SYSTEM() => GameStatics.Register(() => instance = null);

    public static string Key(int id) => SavedKeys.CharacterSkin(id);

    public static void SetDiamondCollector(bool shown)
    {
        if (instance.Alive()) instance.DiamondCollector?.Object.SetActive(shown);
    }

    protected override void Awake()
    {
        instance = this;
        lowestPrice = SkinPrices.LowestLockedBody(Store);
        // The body in play is made with the scene, before any script starts, so the hands,
        // the camera and level progress all find it on their first frame.
        GetCurrentCharacter();
        GetLockedCharacters();
        SkinIndex.Turn(Engine, skin_model_root);
    }

    public static bool Owned(Piolet.Platform.Storage.IKeyValueStore store, int id) => id == 0 || store.GetInt(Key(id), 0) != 0;

    public void GetCurrentCharacter()
    {
        selected = SkinIndex.Stored(Store, SavedKeys.CurrentCharacter, SKINS.Length);
        if (!Owned(Store, selected))
        {
            Log.Warning($"Saved CURRENT_CHARACTER = {selected} names a body that is not owned; using body 0.");
            selected = 0;
        }
        BuyMeButton?.SetActive(false);
        MakeBody(selected);
        if (SkinIndex.InRange(SKIN_BOXES, selected)) SkinIndex.MoveOver(selected_frame?.Object, SKIN_BOXES[selected]);
        MakePreview(selected);
    }

    public void GetLockedCharacters()
    {
        for (int i = 1; i < SKIN_BOXES.Length; i++)
            SKIN_BOXES[i]?.Find("Lock")?.SetActive(Store.GetInt(Key(i), 0) == 0);
    }

    public void SelectCharacter(int id)
    {
        if (!SkinIndex.InRange(SKINS, id))
        {
            Log.Warning($"Character shop: there is no body {id}.");
            return;
        }
        if (Owned(Store, id))
        {
            if (id == selected) return;
            BuyMeButton?.SetActive(false);
            selected = id;
            MakeBody(id);
            Store.SetInt(SavedKeys.CurrentCharacter, id);
            if (SkinIndex.InRange(SKIN_BOXES, id)) SkinIndex.MoveOver(selected_frame?.Object, SKIN_BOXES[id]);
            MakePreview(id);
        }
        else
        {
            MakePreview(id);
            if (SkinIndex.InRange(SKIN_BOXES, id)) SkinIndex.MoveOver(BuyMeButton, SKIN_BOXES[id]);
            selected_skin_buy = id;
            UpdatePrice();
            BuyMeButton?.SetActive(true);
        }
    }

    private void MakeBody(int id)
    {
        DiamondCollector?.SetParent(null);
        if (currentSkin.Alive()) Destroy(currentSkin);
        currentSkin = Instantiate(SKINS[id], body_position, Quaternion.Identity);
        var body = currentSkin.FindDeep("BODY");
        if (DiamondCollector != null && body != null) DiamondCollector.SetParent(body.Transform, keepWorld: false);
        body_created?.Invoke(currentSkin);
    }

    private void MakePreview(int id)
    {
        if (currentShopSkin.Alive()) Destroy(currentShopSkin);
        currentShopSkin = null;
        if (skin_model_root == null || !SkinIndex.InRange(SHOP_SKINS, id)) return;
        currentShopSkin = Instantiate(SHOP_SKINS[id], skin_model_root);
        currentShopSkin.Transform.LocalPosition = Vector3.Zero;
    }

    public void UpdatePrice()
    {
        int p = SkinPrices.Body(selected_skin_buy);
        if (p == 0) return;
        price = p;
        price500?.Object.SetActive(p == 500);
        price1k?.Object.SetActive(p == 1000);
        price2k?.Object.SetActive(p == 2000);
    }

    public void BuyMe() => UnlockCharacter(selected_skin_buy);

    public void DisableBuyPlaceholder() => BuyMeButton?.SetActive(false);

    /// <summary>Shows the chosen body in the preview again (after a locked one was tried).</summary>
    public void ResetPreview()
    {
        if (currentShopSkin.Alive() && currentShopSkin.TemplateName == SHOP_SKINS[selected]?.Name) return;
        MakePreview(selected);
    }

    /// <summary>Buys a body at its tier price: the gems and the ownership are saved in one write.</summary>
    public void UnlockCharacter(int id)
    {
        int cost = SkinPrices.Body(id);
        if (cost == 0 || !SkinIndex.InRange(SKINS, id)) return;
        var gc = Game_Controller.instance;
        if (!gc.Alive() || !gc.SpendGemsFor(cost, Key(id))) return;
        Unlocked(id);
    }

    /// <summary>A body won from the reward pop-up: owned and in play at once, nothing paid.</summary>
    public void UnlockSpecific(int id)
    {
        if (!SkinIndex.InRange(SKINS, id)) return;
        Store.SetInt(Key(id), 1);
        Unlocked(id);
        if (SkinIndex.InRange(SKIN_BOXES, id)) SkinIndex.MoveOver(selected_frame?.Object, SKIN_BOXES[id]);
    }

    private void Unlocked(int id)
    {
        if (SkinIndex.InRange(SKIN_BOXES, id))
        {
            var box = SKIN_BOXES[id];
            box.Find("Lock")?.SetActive(false);
            if (new_plc != null) Instantiate(new_plc, box.Transform).Transform.LocalPosition = Vector3.Zero;
        }
        SelectCharacter(id);
    }

    public void ShowRewardedVideo()
    {
        ZumoAnalitycs.instance?.ReportButtonPress("Rewarded:100Diamonds");
        ZumoAnalitycs.instance?.ShowRewardedVideo(REWARD_TYPE.diamonds2);
    }

    /// <summary>A watched gem video: 60 gems and the gem shower.</summary>
    public void RewardThePlayer()
    {
        if (Game_Controller.instance.Alive()) Game_Controller.instance.Add_Diamond(SkinPrices.CharacterVideoGems);
        var layer = Transform.ChildCount > 0 ? Transform.GetChild(0).Object.Find("Canvas") : null;
        FlyingGems.Send(Engine, layer, diamond_sprite, reward_origin, diamond_target);
    }

    /// <summary>Removes the shop's interface when play starts.</summary>
    public void DestroyMe()
    {
        var ui = Transform.GetChild(0);
        if (ui.Alive()) Destroy(ui.Object);
    }
}
