using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// An egg on the cliff of a bonus level. Only a hammer blow breaks it: it splats onto the
/// rock (its first child, the splat, stays behind on the cliff) for a point.
/// </summary>
public sealed class _EGG : Script
{
    public const int RemoveChance = 40;

    /// <summary>The splat is authored this much larger than it lands.</summary>
    public const float SplatShrink = 2.1f;
    public const float SplatTime = 0.1f;

    private bool _broken;

    protected override void Awake()
    {
        if (Random.Range(0, 100) < RemoveChance) Destroy(Object);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_broken || !StrikingTool.IsHammerBlow(other)) return;
        _broken = true;

        Sound_Manager.Play(SoundType.Splat);
        var splat = Object.GetChild(0);
        if (splat != null)
        {
            var authored = splat.Transform.LocalScale;
            splat.SetActive(true);
            // Hand the splat to the top of the hierarchy (the chunk) so it stays on the cliff
            // after the egg is gone; re-parent before shrinking it so its placement survives.
            var top = Transform;
            while (top.Parent != null) top = top.Parent;
            splat.Transform.SetParent(top == Transform ? null : top, keepWorld: true);
            splat.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(splat.Transform, authored / SplatShrink, SplatTime);
        }
        Game_Controller.instance?.collected_nails += 1;
        Destroy(Object);
    }
}
