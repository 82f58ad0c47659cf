using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// A nail sticking out of the cliff on bonus levels: a hammer blow (or a big axe in fever)
/// drives it flush with the rock, with sparks and a crack, and scores one point.
/// </summary>
public sealed class Nail_Script : Script
{
    public const int RemoveChance = 30;

    /// <summary>Local depth of a driven nail: its head flush with the rock face.</summary>
    public const float DrivenZ = 0.4f;
    public const float DriveTime = 0.1f;

    public bool nailed;

    protected override void Awake()
    {
        if (Random.Range(0, 100) < RemoveChance) Destroy(Object);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (nailed || !(StrikingTool.IsHammerBlow(other) || StrikingTool.IsBigAxe(other))) return;

        Sound_Manager.Play(SoundType.Nail);
        Tweens.MoveLocalZ(Transform, DrivenZ, DriveTime);
        var p = Transform.Position;
        var cracks = Crack_Sys.instance;
        if (cracks.Alive())
        {
            cracks.CreateSparksFX(p);
            cracks.Create_Crack(new Vector3(p.X, p.Y, 0.6f), 1.5f, 0);
        }
        Game_Controller.instance?.collected_nails += 1;
        nailed = true;
    }
}
