using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A bubble clinging to the cliff on bonus levels: a hammer blow or a big axe pops it for a point.</summary>
public sealed class _Bubble : Script
{
    public const int RemoveChance = 30;

    private bool _popped;

    protected override void Awake()
    {
        if (Random.Range(0, 100) < RemoveChance) Destroy(Object);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_popped) return;
        // A hammer blow is felt harder than the brush of a big axe.
        if (StrikingTool.IsHammerBlow(other)) Pop(2);
        else if (StrikingTool.IsBigAxe(other)) Pop(1);
    }

    private void Pop(int haptic)
    {
        _popped = true;
        Sound_Manager.Play(SoundType.Pop);
        Crack_Sys.instance?.CreatePopFX(Transform.Position);
        Game_Controller.instance?.collected_nails += 1;
        Sound_Manager.Haptic(haptic);
        Destroy(Object);
    }
}
