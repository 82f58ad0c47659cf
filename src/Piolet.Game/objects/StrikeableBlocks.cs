using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// What an axe strike asks of the level object it meets: the struck surface may be a child of
/// the object, so each operation looks up the object's script from the surface upwards.
/// Creatures that are not on the cliff yet (drones, monsters) ignore the strike.
/// </summary>
public static class StrikeableBlocks
{
    public static void BreakRock(SceneObject o) => o?.GetComponentInParent<_BreakebleRock>()?.Break();

    public static void CloseDoors(SceneObject o) => o?.GetComponentInParent<_ButtonDoor>()?.CloseDoors();

    public static void BuildCliff(SceneObject o) => o?.GetComponentInParent<_ButtonBuild>()?.BuildCliff();

    public static void Explode(SceneObject o) => o?.GetComponentInParent<_Bomb>()?.Explode();

    public static void GoUpMoving(SceneObject o) => o?.GetComponentInParent<_MovingBlock>()?.GoUpMoving();

    public static void TravelThePlayer(SceneObject o) { }

    public static void Froze(SceneObject o) { }

    public static bool IsFrozen(SceneObject o) => false;

    public static void Attack(SceneObject o) { }

    public static void PoorAcid(SceneObject o) => o?.GetComponentInParent<_AcidPipe>()?.PoorAcid();

    public static void HitFinishRock(SceneObject o) => o?.GetComponentInParent<_FinishRock>()?.HitMe();
}
