using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.flow;

/// <summary>Makes a button beat gently: its scale to 1.1 times and back, every 0.5 s, for ever.</summary>
public sealed class Reward_Button_Anim : Script
{
    protected override void Start()
    {
        var t = Transform;
        Tweens.Scale(t, t.LocalScale * 1.1f, 0.5f).SetPingPong().SetOwner(Object);
    }
}
