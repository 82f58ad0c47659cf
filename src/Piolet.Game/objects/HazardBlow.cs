using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>What every living hazard does when it gets the climber: the run ends and the blow is felt.</summary>
public static class HazardBlow
{
    /// <summary>Ends the run with <paramref name="reason"/>: a flash where it struck, the camera shake, the body thrown.</summary>
    /// <param name="pushFrom">Where the body is pushed away from; zero only lets it go.</param>
    public static void Lose(Engine engine, string reason, Vector3 pushFrom, float force, Template flash, Vector3 flashAt)
    {
        if (flash != null && engine != null) engine.Instantiate(flash, flashAt, Quaternion.Identity);
        if (Camera_Script.instance.Alive()) Camera_Script.instance.Shake();
        if (_CharacterScript.instance.Alive()) _CharacterScript.instance.ImpactForce(pushFrom, force);
        if (Game_Controller.instance.Alive()) Game_Controller.instance.LOST(reason, false, false, 0f);
    }

    /// <summary>A collider that belongs to the climber's body.</summary>
    public static bool IsPlayer(Collider other) =>
        other != null && other.Object != null && other.Object.Tag == SurfaceTags.Player;

    public static bool Lost() => Game_Controller.instance.Alive() && Game_Controller.instance.lost;

    /// <summary>True once the run is over one way or the other.</summary>
    public static bool RunOver() => Lost() || (Axe_Controller.instance.Alive() && Axe_Controller.instance.finished);

    /// <summary>The climber (the camera's player object), or null when there is none.</summary>
    public static Transform Climber()
    {
        var cam = Camera_Script.instance;
        return cam.Alive() && cam.player.Alive() ? cam.player.Transform : null;
    }
}
