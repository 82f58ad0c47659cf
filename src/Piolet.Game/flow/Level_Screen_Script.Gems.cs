using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// The flying gems: they burst out of the reward, then fly to the gem counter; the first to
/// land pays the base reward, and every landing clinks.
/// </summary>
public sealed partial class Level_Screen_Script
{
    public void DiamondsEffect(int amount)
    {
        if (diamond_sprite == null || reward_origin == null)
        {
            // Without gems to fly, the base reward still has to be paid.
            Log.Warning("Level-complete screen: no gem sprite or origin; paying the reward without the effect.");
            CreditBaseReward();
            return;
        }
        var root = ScreenRoot();
        var origin = CanvasPoint(reward_origin, root);
        for (int i = 0; i < amount; i++)
        {
            var gem = Instantiate(diamond_sprite, root);
            if (gem == null) { CreditBaseReward(); return; }
            var rect = UiRect.Of(gem);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = origin;
            var burst = new Vector2(origin.X + Random.Range(-200, 200), origin.Y + Random.Range(-150, 550));
            Fly(gem, rect, origin, burst, 0.4f, 0f, () => ToCounter(gem, rect, burst));
        }
    }

    private void ToCounter(SceneObject gem, UiRect rect, Vector2 at)
    {
        if (!gem.Alive()) return;
        var target = diamond_target.Alive() ? CanvasPoint(diamond_target, ScreenRoot()) : at;
        Fly(gem, rect, at, target, 0.5f, Random.Range(0.1f, 0.4f), () => Land(gem));
    }

    private void Land(SceneObject gem)
    {
        CreditBaseReward();
        Sound_Manager.Play(SoundType.Point);
        if (gem.Alive()) Destroy(gem);
    }

    private void CreditBaseReward()
    {
        if (added) return;
        Game_Controller.instance?.Add_Diamond(reward);
        added = true;
    }

    private void Fly(SceneObject gem, UiRect rect, Vector2 a, Vector2 b, float seconds, float delay, Action arrived)
    {
        Tweens.Value(new Vector3(a, 0f), new Vector3(b, 0f), seconds, p => rect.AnchoredPosition = new Vector2(p.X, p.Y))
            .SetEase(Ease.InOutQuad).SetDelay(delay).SetOwner(gem).SetOnComplete(arrived);
    }

    /// <summary>
    /// The gem counter comes up over the screen's backdrop while the screen shows, so the gems
    /// are seen landing in it. The next level's scene builds it afresh in its usual place.
    /// </summary>
    private void LiftCounter()
    {
        var counter = diamond_target?.Parent;
        if (!counter.Alive() || counter.Object.GetComponent<Canvas>() != null) return;
        var root = ScreenRoot();
        if (counter.IsChildOf(root)) return;
        counter.SetParent(root, keepWorld: false);
    }

    /// <summary>The top of the interface tree this screen is in: the gems fly over everything on it.</summary>
    private Transform ScreenRoot()
    {
        var t = Transform;
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    /// <summary>
    /// Where a UI object's centre is, as the position of a centred child of <paramref name="root"/>
    /// (canvas units, Y up): the flying gems are placed and moved in these units.
    /// </summary>
    private static Vector2 CanvasPoint(Transform of, Transform root)
    {
        var rootRect = UiRect.Of(root.Object);
        var layout = rootRect.LayoutRect;
        float u = rootRect.UnitsToPixels;
        if (!(u > 0f)) return Vector2.Zero;
        var rect = of.Object.GetComponent<UiRect>();
        if (rect == null) return Vector2.Zero;
        var r = rect.ScreenRect;
        return new Vector2((r.CenterX - layout.CenterX) / u, (layout.CenterY - r.CenterY) / u);
    }
}
