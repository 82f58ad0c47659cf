using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>
/// A fever caption ("FEVER!", "CRAZY CLIMB!") pops in each time it is shown. It stays up for
/// its whole stage; the axe controller hides it when the stage changes or the streak ends.
/// </summary>
public sealed class CaptionPopIn : Script
{
    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(0.4f);
        Tweens.Scale(Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }
}
