using Piolet.Game.flow;
using Piolet.Platform;

namespace Piolet.Game.shop;

/// <summary>Shows one of a body's head variants: the one saved as SavedKeys.HeadSkin. Heads are free.</summary>
public sealed class Skin_Manager : Script
{
    public SceneObject[] heads = Array.Empty<SceneObject>();
    public int selected_head;

    protected override void Awake() => Get_Selected_Head();

    public void Get_Selected_Head()
    {
        selected_head = SkinIndex.Stored(Store, SavedKeys.HeadSkin, heads.Length);
        for (int i = 0; i < heads.Length; i++) heads[i]?.SetActive(i == selected_head);
    }

    public void Select_Head(int id)
    {
        if (!SkinIndex.InRange(heads, id)) return;
        int old = SkinIndex.Stored(Store, SavedKeys.HeadSkin, heads.Length);
        heads[old]?.SetActive(false);
        heads[id].SetActive(true);
        selected_head = id;
        Store.SetInt(SavedKeys.HeadSkin, id);
    }

    /// <summary>A head-tab press: every body showing heads (the climber and the preview) takes the new one.</summary>
    public static void SelectEverywhere(Engine engine, int id)
    {
        var all = new List<Skin_Manager>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(all, includeInactive: false);
        for (int i = 0; i < all.Count; i++) all[i].Select_Head(id);
    }
}
