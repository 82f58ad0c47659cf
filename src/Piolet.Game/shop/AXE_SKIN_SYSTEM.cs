using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Tweens;

namespace Piolet.Game.shop;

/// <summary>
/// The axe shop: which look both axes wear, the turning preview, buying a look for 500 gems,
/// a gem video, and the loose axe that falls off the cliff when a run is lost. Ownership
/// ("AXE_n" = 1) and the choice (SavedKeys.SelectedSkins) live in the save; the shop rebuilds the
/// boxes and the axes' looks from them in every scene.
/// </summary>
public sealed class AXE_SKIN_SYSTEM : Script, IAxeShop
{
    private static AXE_SKIN_SYSTEM s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static AXE_SKIN_SYSTEM instance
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
    public Template new_plc;
    public int selected_buy_id;
    public int selected;
    public SceneObject BuyButton;
    public SceneObject left_skin;
    public SceneObject right_skin;
    public Transform reward_origin;
    public Transform diamond_target;
    public Transform canvas;
    public Template diamond_sprite;

    static AXE_SKIN_SYSTEM() => GameStatics.Register(() => instance = null);

    public static string Key(int id) => SavedKeys.AxeSkin(id);

    protected override void Awake()
    {
        instance = this;
        if (Store.GetInt(Key(0), 0) == 0) Store.SetInt(Key(0), 1);
        GetAvalabileSkins();
        GetSelected();
        SkinIndex.Turn(Engine, selectedSkinRoot);
    }

    /// <summary>Locks on the boxes of looks that read 0; box 0 never has one, and a stored 2 shows none.</summary>
    public void GetAvalabileSkins()
    {
        for (int i = 1; i < skins_boxes.Length; i++)
        {
            var box = skins_boxes[i];
            if (box == null || box.Transform.ChildCount < 2) continue;
            if (Store.GetInt(Key(i), 0) == 0) box.Transform.GetChild(1).Object.SetActive(true);
        }
    }

    public void GetSelected()
    {
        selected = SkinIndex.Stored(Store, SavedKeys.SelectedSkins, skins.Length);
        if (selected != 0 && Store.GetInt(Key(selected), 0) != 1)
        {
            Log.Warning($"Saved SELECTED_SKINS = {selected} names a look that is not owned; using look 0.");
            selected = 0;
        }
        if (SkinIndex.InRange(skins_boxes, selected)) SkinIndex.MoveOver(selected_placeholder?.Object, skins_boxes[selected]);
        if (!SkinIndex.InRange(skins, selected)) return;
        if (skinRootA != null) { Instantiate(skins[selected], skinRootA); right_skin = skinRootA.Object; }
        if (skinRootB != null) { Instantiate(skins[selected], skinRootB); left_skin = skinRootB.Object; }
        if (selectedSkinRoot != null) Instantiate(skins[selected], selectedSkinRoot);
    }

    /// <summary>A box was pressed: an owned look goes on both axes; a locked one is previewed with the buy button.</summary>
    public void SelectSkin(int id)
    {
        if (id == selected) return;
        if (!SkinIndex.InRange(skins, id))
        {
            Log.Warning($"Axe shop: there is no look {id}.");
            return;
        }
        if (Store.GetInt(Key(id), 0) == 1)
        {
            SkinIndex.Clear(Engine, skinRootA);
            SkinIndex.Clear(Engine, skinRootB);
            SkinIndex.Clear(Engine, selectedSkinRoot);
            if (skinRootA != null) Instantiate(skins[id], skinRootA);
            if (skinRootB != null) Instantiate(skins[id], skinRootB);
            if (selectedSkinRoot != null)
            {
                var preview = Instantiate(skins[id], selectedSkinRoot);
                preview.Transform.LocalScale = Vector3.Zero;
                Tweens.Scale(preview.Transform, Vector3.One, 1.5f).SetEase(Ease.OutElastic);
            }
            if (SkinIndex.InRange(skins_boxes, id)) SkinIndex.MoveOver(selected_placeholder?.Object, skins_boxes[id]);
            Store.SetInt(SavedKeys.SelectedSkins, id);
            selected = id;
            BuyButton?.SetActive(false);
        }
        else
        {
            SkinIndex.Clear(Engine, selectedSkinRoot);
            if (selectedSkinRoot != null) Instantiate(skins[id], selectedSkinRoot);
            selected_buy_id = id;
            BuyButton?.SetActive(true);
            if (SkinIndex.InRange(skins_boxes, id)) SkinIndex.MoveOver(BuyButton, skins_boxes[id]);
        }
    }

    public void BuyMe() => UnlockAxe(selected_buy_id);

    /// <summary>Buys a look: the gems and the ownership are saved in one write, or nothing happens.</summary>
    public void UnlockAxe(int id)
    {
        if (!SkinIndex.InRange(skins, id) || id == 0) return;
        var gc = Game_Controller.instance;
        if (!gc.Alive() || !gc.SpendGemsFor(SkinPrices.AxeLook, Key(id))) return;
        Unlocked(id);
    }

    /// <summary>A look won from the reward pop-up: owned at once, nothing paid.</summary>
    public void UnlockSpecific(int id)
    {
        if (!SkinIndex.InRange(skins, id)) return;
        Store.SetInt(Key(id), 1);
        Unlocked(id);
    }

    private void Unlocked(int id)
    {
        if (SkinIndex.InRange(skins_boxes, id))
        {
            var box = skins_boxes[id];
            if (new_plc != null)
            {
                var badge = Instantiate(new_plc, box.Transform);
                badge.Transform.LocalPosition = Vector3.Zero;
            }
            box.Find("Lock")?.SetActive(false);
        }
        SelectSkin(id);
    }

    public void ResetSkinPlaceholder()
    {
        SkinIndex.Clear(Engine, selectedSkinRoot);
        int stored = SkinIndex.Stored(Store, SavedKeys.SelectedSkins, skins.Length);
        if (selectedSkinRoot != null && SkinIndex.InRange(skins, stored)) Instantiate(skins[stored], selectedSkinRoot);
        BuyButton?.SetActive(false);
    }

    public void ShowRewardedVideo()
    {
        ZumoAnalitycs.instance?.ReportButtonPress("Rewarded:100Diamonds");
        ZumoAnalitycs.instance?.ShowRewardedVideo(REWARD_TYPE.diamonds);
    }

    /// <summary>A watched gem video: 50 gems and the gem shower.</summary>
    public void RewardThePlayer()
    {
        if (Game_Controller.instance.Alive()) Game_Controller.instance.Add_Diamond(SkinPrices.AxeVideoGems);
        FlyingGems.Send(Engine, GemLayer(), diamond_sprite, reward_origin, diamond_target);
    }

    private SceneObject GemLayer() => Transform.ChildCount > 0 ? Transform.GetChild(0).Object.Find("Canvas") : null;

    public void CreateFallAxeRight() => FallFrom(right_skin, new Vector3(-1f, 0f, -1f));

    public void CreateFallAxeLeft() => FallFrom(left_skin, new Vector3(1f, 0f, -1f));

    private void FallFrom(SceneObject mount, Vector3 impulse) => AxeDrop.Fall(Engine, mount, LookNow(), impulse, _loose);

    private Template LookNow()
    {
        int look = SkinIndex.Stored(Store, SavedKeys.SelectedSkins, skins.Length);
        return SkinIndex.InRange(skins, look) ? skins[look] : null;
    }

    // The loose axe of a lost run, made with the level for the look worn then.
    private readonly KeptLooseAxe _loose = new();

    protected override void Start() => _loose.Prepare(Engine, LookNow());

    public void EnableAxes()
    {
        // Bonus levels climb with hammers; their axes stay put away.
        if (_LevelGenerator.instance.Alive() && _LevelGenerator.instance.isBonusLevel) return;
        right_skin?.SetActive(true);
        left_skin?.SetActive(true);
    }

    public void DestroyShopUI()
    {
        if (canvas.Alive()) Destroy(canvas.Object);
    }
}
