using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// What an axe strike asks of the level object it meets: the struck surface may be a child of
/// the object, so each operation looks up the object's script from the surface upwards.
/// </summary>
public static class StrikeableBlocks
{
    public static void BreakRock(SceneObject o) => o?.GetComponentInParent<_BreakebleRock>()?.Break();

    public static void CloseDoors(SceneObject o) => o?.GetComponentInParent<_ButtonDoor>()?.CloseDoors();

    public static void BuildCliff(SceneObject o) => o?.GetComponentInParent<_ButtonBuild>()?.BuildCliff();

    public static void Explode(SceneObject o) => o?.GetComponentInParent<_Bomb>()?.Explode();

    public static void GoUpMoving(SceneObject o) => o?.GetComponentInParent<_MovingBlock>()?.GoUpMoving();

    public static void TravelThePlayer(SceneObject o) => o?.GetComponentInParent<_DroneScript>()?.TravelThePlayer();

    public static bool IsTravelling(SceneObject o) => o?.GetComponentInParent<_DroneScript>()?.startedTravel ?? false;

    public static void Froze(SceneObject o) => o?.GetComponentInParent<_MonsterScript>()?.Froze();

    public static bool IsFrozen(SceneObject o) => o?.GetComponentInParent<_MonsterScript>()?.isFrozen ?? false;

    /// <summary>The monster bites if its box is open; false when the box was shut and nothing happened.</summary>
    public static bool Attack(SceneObject o) => o?.GetComponentInParent<_MonsterScript>()?.Attack() ?? false;

    public static void PoorAcid(SceneObject o) => o?.GetComponentInParent<_AcidPipe>()?.PoorAcid();

    public static void HitFinishRock(SceneObject o) => o?.GetComponentInParent<_FinishRock>()?.HitMe();
}
