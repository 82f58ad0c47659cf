using System.Numerics;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Game.flow;

/// <summary>
/// After a bonus level, on the next level's menu: one locked axe look or body offered free for
/// a watched video. With nothing left to offer it records SavedKeys.UnlockedAll and never shows again.
/// The main canvas, hidden while it shows, comes back on every way out.
/// </summary>
public sealed class PopUp_Reward : Script
{
    public const int FirstId = 1, LastId = 8;

    private static PopUp_Reward s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static PopUp_Reward instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public SceneObject reward_frame;
    public SceneObject axe_t;
    public SceneObject char_t;
    public bool isAxe;
    public int id;
    public Transform nothx;
    public Transform skin_point;
    public Transform skin_point_axe;
    public bool closed;

    static PopUp_Reward() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance.Alive() && instance != this) Destroy(instance.Object);
        instance = this;
    }

    /// <summary>Indices 1 to 8 whose key reads 0 (locked), ascending.</summary>
    public static List<int> Candidates(Piolet.Platform.Storage.IKeyValueStore store, Func<int, string> key)
    {
        var list = new List<int>();
        for (int i = FirstId; i <= LastId; i++)
            if (store.GetInt(key(i), 0) == 0) list.Add(i);
        return list;
    }

    /// <summary>The kind offered for a draw of 0..99: 50 and up prefers an axe; an empty kind yields to the other; null when both are empty.</summary>
    public static bool? ChooseAxe(int draw, int axeCount, int charCount)
    {
        bool preferAxe = draw >= 50;
        if (preferAxe ? axeCount > 0 : charCount > 0) return preferAxe;
        if (preferAxe ? charCount > 0 : axeCount > 0) return !preferAxe;
        return null;
    }

    protected override void Start()
    {
        if (nothx != null)
        {
            nothx.LocalScale = Vector3.Zero;
            Tweens.Scale(nothx, Vector3.One, 0.3f).SetDelay(2f).SetOwner(Object);
        }
        int a = Random.Range(0, 100);
        // Only the current axe shop gives looks away; a scene with the earlier one offers bodies only.
        var axes = AXE_SKIN_SYSTEM.instance != null ? Candidates(Store, SavedKeys.AxeSkin) : new List<int>();
        var chars = Candidates(Store, SavedKeys.CharacterSkin);
        var kind = ChooseAxe(a, axes.Count, chars.Count);
        if (kind == null)
        {
            Store.SetInt(SavedKeys.UnlockedAll, 1);
            ShowMainCanvas();
            Destroy(Root);
            return;
        }
        isAxe = kind.Value;
        var list = isAxe ? axes : chars;
        id = list[Random.Range(0, list.Count)];
        axe_t?.SetActive(isAxe);
        char_t?.SetActive(!isAxe);

        var holder = isAxe ? skin_point_axe : skin_point;
        var template = isAxe ? AxeTemplate(id) : CharacterTemplate(id);
        if (holder != null && template != null)
        {
            var shown = Instantiate(template, holder);
            shown.Transform.LocalPosition = Vector3.Zero;
            shown.Transform.LocalRotation = Quaternion.Identity;
            shown.Transform.LocalScale = Vector3.One;
            SkinIndex.Turn(Engine, holder);
        }
    }

    private static Template AxeTemplate(int id)
    {
        var shop = AXE_SKIN_SYSTEM.instance;
        return shop.Alive() && SkinIndex.InRange(shop.skins, id) ? shop.skins[id] : null;
    }

    private static Template CharacterTemplate(int id)
    {
        var shop = CHAR_SKIN_SYSTEM.instance;
        return shop.Alive() && SkinIndex.InRange(shop.SHOP_SKINS, id) ? shop.SHOP_SKINS[id] : null;
    }

    public void WatchRewardedVideo()
    {
        if (closed) return;
        ZumoAnalitycs.instance?.ShowRewardedVideo(REWARD_TYPE.popup);
        closed = true;
    }

    public void RewardThePlayer()
    {
        if (isAxe) AXE_SKIN_SYSTEM.instance?.UnlockSpecific(id);
        else CHAR_SKIN_SYSTEM.instance?.UnlockSpecific(id);
        ClosePopup();
    }

    public void ResetClosed() => closed = false;

    public void ClosePopup()
    {
        closed = true;
        Object.GetComponentInChildren<Animator>()?.Play("Exit");
        Tweens.DelayedCall(0.45f, s_showMainCanvas);
        Destroy(Root, 0.5f);
    }

    private SceneObject Root
    {
        get
        {
            var o = Object;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    // Made with the type, not at the first close of a process.
    private static readonly Action s_showMainCanvas = ShowMainCanvas;

    private static void ShowMainCanvas()
    {
        var gc = Game_Controller.instance;
        if (gc.Alive()) gc.main_canvas?.SetActive(true);
    }
}
