using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>
/// A fever caption ("FEVER!", "CRAZY CLIMB!") pops in when shown and hides itself after a
/// moment, so it announces the stage instead of staying on screen after the streak is gone.
/// </summary>
public sealed class Caption_Flash : Script
{
    public float shownFor = 1.6f;
    private int _hide;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(0.4f);
        Tweens.Scale(Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        Tweens.Cancel(_hide);
        _hide = Tweens.DelayedCall(shownFor, () => Object.SetActive(false)).SetOwner(Object).Id;
    }
}
