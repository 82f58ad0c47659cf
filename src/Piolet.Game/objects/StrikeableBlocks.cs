using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// What an axe strike asks of the level objects it meets. Each operation forwards to the
/// object's own script; objects without one (not yet given behaviour) ignore the strike.
/// </summary>
public static class StrikeableBlocks
{
    public static void BreakRock(SceneObject o) => o.GetComponentInParent<_BreakebleRock>()?.Break();

    public static void CloseDoors(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("CloseDoors");

    public static void BuildCliff(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("BuildCliff");

    public static void Explode(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("Explode");

    public static void GoUpMoving(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("GoUpMoving");

    public static void TravelThePlayer(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("TravelThePlayer");

    public static void Froze(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("Froze");

    public static bool IsFrozen(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Is("frozen") ?? false;

    public static void Attack(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("Attack");

    public static void PoorAcid(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("PoorAcid");

    public static void HitFinishRock(SceneObject o) => o.GetComponentInParent<IStrikeable>()?.Struck("HitMe");
}

/// <summary>A level object that reacts to a named strike operation.</summary>
public interface IStrikeable
{
    void Struck(string operation);
    bool Is(string state);
}
