using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Game.shop;

/// <summary>
/// The shops' gem shower after a gem video: gems start in the middle of the shop's gem layer,
/// scatter round the reward point, then fly to the gem counter, each landing with a chime.
/// Origin and target are any UI objects; their centres are found on screen.
/// </summary>
public static class FlyingGems
{
    public const int Count = 20;

    public static void Send(Engine engine, SceneObject layer, Template sprite, Transform origin, Transform target)
    {
        if (layer == null || sprite == null) return;
        var from = Point(origin, layer);
        var to = Point(target, layer);
        for (int i = 0; i < Count; i++)
        {
            var gem = engine.Instantiate(sprite, layer.Transform);
            if (gem == null) return;
            var rect = UiRect.Of(gem);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            gem.Transform.LocalScale = Vector3.One;
            var scatter = from + new Vector2(engine.Random.Range(-150, 150), engine.Random.Range(-150, 150));
            float delay = engine.Random.Range(0.1f, 0.4f);
            Fly(engine, gem, rect, Vector2.Zero, scatter, 0.4f, 0f, () =>
                Fly(engine, gem, rect, scatter, to, 0.5f, delay, () =>
                {
                    Sound_Manager.Play(SoundType.Reward);
                    Sound_Manager.Haptic(3);
                    if (gem.Alive()) engine.Destroy(gem);
                }));
        }
    }

    /// <summary>Where a UI object's centre is, as the position of a centred child of the layer (units, Y up).</summary>
    private static Vector2 Point(Transform t, SceneObject layer)
    {
        var rect = t?.Object.GetComponent<UiRect>();
        var lr = UiRect.Of(layer);
        float u = lr.UnitsToPixels;
        if (rect == null || !(u > 0f)) return Vector2.Zero;
        var r = rect.ScreenRect;
        var l = lr.LayoutRect;
        return new Vector2((r.CenterX - l.CenterX) / u, (l.CenterY - r.CenterY) / u);
    }

    private static void Fly(Engine engine, SceneObject gem, UiRect rect, Vector2 a, Vector2 b, float seconds, float delay, Action done)
    {
        if (!gem.Alive()) return;
        engine.Tweens.Value(new Vector3(a, 0f), new Vector3(b, 0f), seconds, p => rect.AnchoredPosition = new Vector2(p.X, p.Y))
            .SetEase(Ease.InOutQuad).SetDelay(delay).SetOwner(gem).SetOnComplete(done);
    }
}
