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
            var gem = TakeGem(root);
            if (gem == null) { CreditBaseReward(); return; }
            var rect = gem.Rect;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = origin;
            gem.Burst = new Vector2(origin.X + Random.Range(-200, 200), origin.Y + Random.Range(-150, 550));
            Fly(gem, origin, gem.Burst, 0.4f, 0f, gem.ToCounter);
        }
    }

    /// <summary>Gems made with the scene for the largest shower (a watched video's twenty).</summary>
    public const int GemsReady = 20;

    // Gems of this screen's showers, flying or waiting.
    private readonly KeptPieces<FlyingGem> _gems;

    /// <summary>Makes the shower's gems ahead, waiting switched off: the scene builder calls it.</summary>
    public void PrepareGems(Transform root, int count)
    {
        if (diamond_sprite == null || root == null) return;
        // A shower puts its gems (and the lifted gem counter) last under the screen's root: room made now.
        ScreenRoot().ReserveChildren(count + 1);
        for (int i = 0; i < count; i++)
            if (!_gems.MakeReady(Engine.Instantiate(diamond_sprite, root))) return;
    }

    /// <summary>A waiting gem put last under the root as a new one would be, or a new one.</summary>
    private FlyingGem TakeGem(Transform root) => _gems.TakeWaiting(root) ?? _gems.Add(Instantiate(diamond_sprite, root));

    private void ToCounter(FlyingGem gem)
    {
        if (!gem.Object.Alive()) return;
        var target = diamond_target.Alive() ? CanvasPoint(diamond_target, ScreenRoot()) : gem.Burst;
        Fly(gem, gem.Burst, target, 0.5f, Random.Range(0.1f, 0.4f), gem.Land);
    }

    private void Land(FlyingGem gem)
    {
        CreditBaseReward();
        Sound_Manager.Play(SoundType.Point);
        // A waiting gem is off and outside the screen's tree, so the next shower puts it last, on top.
        if (gem.Object.Alive()) KeptPieces<FlyingGem>.PutAway(gem.Object);
    }

    private void CreditBaseReward()
    {
        if (added) return;
        Game_Controller.instance?.Add_Diamond(reward);
        added = true;
    }

    private void Fly(FlyingGem gem, Vector2 a, Vector2 b, float seconds, float delay, Action arrived)
    {
        Tweens.Value(new Vector3(a, 0f), new Vector3(b, 0f), seconds, gem.Place)
            .SetEase(Ease.InOutQuad).SetDelay(delay).SetOwner(gem.Object).SetOnComplete(arrived);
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
