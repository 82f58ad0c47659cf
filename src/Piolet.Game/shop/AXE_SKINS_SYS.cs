using System.Globalization;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.shop;

/// <summary>
/// The earlier axe shop, kept for scenes that choose it: a price per look, a press on a locked
/// box buys it at once, its own gem label, and 100 gems for a gem video. It has no buy button,
/// no "new" badge and no pop-up gifts; locks show by default and hide for owned looks.
/// </summary>
public sealed class AXE_SKINS_SYS : Script, IAxeShop
{
    public const int VideoGems = 100;

    private static AXE_SKINS_SYS s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static AXE_SKINS_SYS instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public Transform skinRootA;
    public Transform skinRootB;
    public Transform selectedSkinRoot;
    public Transform selected_placeholder;
    public Template[] skins = Array.Empty<Template>();
    public SceneObject[] skins_boxes = Array.Empty<SceneObject>();
    public SceneObject left_skin;
    public SceneObject right_skin;
    public Transform reward_origin;
    public Transform diamond_target;
    public Transform canvas;
    public Template diamond_sprite;
    /// <summary>The price of look i is entry i − 1.</summary>
    public int[] prices_index = Array.Empty<int>();
    public TextLabel diamonds_no;

    static AXE_SKINS_SYS() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        Store.SetInt(SavedKeys.AxeSkin(0), 1);
        GetAvalabileSkins();
        GetSelected();
        SkinIndex.Turn(Engine, selectedSkinRoot);
        UpdateGems();
    }

    public void GetAvalabileSkins()
    {
        for (int i = 1; i < skins_boxes.Length; i++)
        {
            var box = skins_boxes[i];
            if (box == null || box.Transform.ChildCount < 2) continue;
            box.Transform.GetChild(1).Object.SetActive(Store.GetInt(SavedKeys.AxeSkin(i), 0) == 0);
        }
    }

    private bool Owned(int id) => id == 0 || Store.GetInt(SavedKeys.AxeSkin(id), 0) != 0;

    public void GetSelected()
    {
        int selected = SkinIndex.Stored(Store, SavedKeys.SelectedSkins, skins.Length);
        if (!Owned(selected))
        {
            Log.Warning($"Saved {SavedKeys.SelectedSkins} = {selected} names a look that is not owned; using look 0.");
            selected = 0;
        }
        Show(selected);
        if (skinRootA != null) right_skin = skinRootA.Object;
        if (skinRootB != null) left_skin = skinRootB.Object;
    }

    private void Show(int id)
    {
        if (!SkinIndex.InRange(skins, id)) return;
        foreach (var mount in new[] { skinRootA, skinRootB, selectedSkinRoot })
        {
            if (mount == null) continue;
            SkinIndex.Clear(Engine, mount);
            Instantiate(skins[id], mount);
        }
        if (SkinIndex.InRange(skins_boxes, id)) SkinIndex.MoveOver(selected_placeholder?.Object, skins_boxes[id]);
    }

    /// <summary>A box was pressed: an owned look is put on at once; a locked one is bought at once.</summary>
    public void SelectSkin(int id)
    {
        if (!SkinIndex.InRange(skins, id)) return;
        if (!Owned(id))
        {
            Unlock_Axe(id);
            return;
        }
        Show(id);
        Store.SetInt(SavedKeys.SelectedSkins, id);
    }

    public int Price(int id) => id >= 1 && id - 1 < prices_index.Length ? prices_index[id - 1] : -1;

    public void Unlock_Axe(int id)
    {
        int price = Price(id);
        var gc = Game_Controller.instance;
        if (price < 0 || gc == null || !gc.SpendGemsFor(price, SavedKeys.AxeSkin(id))) return;
        var box = SkinIndex.InRange(skins_boxes, id) ? skins_boxes[id] : null;
        box?.Transform.GetChild(1)?.Object.SetActive(false);
        Log.Info($"Axe shop: bought {box?.Name ?? "look " + id}.");
        UpdateGems();
        SelectSkin(id);
    }

    public void UpdateGems()
    {
        if (diamonds_no != null) diamonds_no.Text = Game_Controller.GemLabel(Store.GetInt(SavedKeys.Gems, SavedKeys.GemsDefault));
    }

    public void ShowRewardedVideo()
    {
        ZumoAnalitycs.instance?.ReportButtonPress("Rewarded:100Diamonds");
        ZumoAnalitycs.instance?.ShowRewardedVideo(REWARD_TYPE.diamonds);
    }

    public void RewardThePlayer()
    {
        Game_Controller.instance?.Add_Diamond(VideoGems);
        UpdateGems();
        var layer = Transform.ChildCount > 0 ? Transform.GetChild(0).Object.Find("Canvas") : null;
        FlyingGems.Send(Engine, layer, diamond_sprite, reward_origin, diamond_target);
    }

    public void CreateFallAxeRight() => AxeDrop.Fall(Engine, right_skin, Selected(), new System.Numerics.Vector3(-1f, 0f, -1f), _loose);

    public void CreateFallAxeLeft() => AxeDrop.Fall(Engine, left_skin, Selected(), new System.Numerics.Vector3(1f, 0f, -1f), _loose);

    // The loose axe of a lost run, made with the level for the look worn then.
    private readonly KeptLooseAxe _loose = new();

    protected override void Start() => _loose.Prepare(Engine, Selected());

    private Template Selected()
    {
        int look = SkinIndex.Stored(Store, SavedKeys.SelectedSkins, skins.Length);
        return SkinIndex.InRange(skins, look) ? skins[look] : null;
    }

    public void EnableAxes()
    {
        if (_LevelGenerator.instance.Alive() && _LevelGenerator.instance.isBonusLevel) return;
        right_skin?.SetActive(true);
        left_skin?.SetActive(true);
    }

    public void DestroyShopUI()
    {
        var ui = Transform.GetChild(0);
        if (ui.Alive()) Destroy(ui.Object);
    }
}
