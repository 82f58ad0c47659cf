namespace Piolet.Game.climbing;

/// <summary>
/// The tags that axe rays, climber triggers and hazards compare against, spelled once.
/// Content sets tags only through these; a tag that is not in <see cref="SurfaceTable"/>
/// is a blank strike, and the content test fails on it.
/// </summary>
public static class SurfaceTags
{
    public const string Wall = "Wall";
    public const string Gem = "Gem";
    public const string Jump = "Jump";
    public const string Finish = "Finish";
    public const string FinishRock = "FinishRock";
    public const string Rock = "Rock";
    public const string ButtonDoor = "ButtonDoor";
    public const string ButtonBuild = "ButtonBuild";
    public const string Bomb = "Bomb";
    public const string MovingWall = "Moving_Wall";
    public const string MovingWallH = "Moving_Wall_H";
    public const string Drone = "Drone";
    public const string Monster = "Monster";
    public const string Dirt = "Dirt";
    public const string Snake = "Snake";
    public const string Acid = "Acid";
    public const string Gum = "Gum";

    /// <summary>The climber's body parts: what level objects' triggers react to.</summary>
    public const string Player = "Player";
    /// <summary>The axes' trigger colliders: gem pickups, nails and bubbles under big axes.</summary>
    public const string Axe = "AXE";
    /// <summary>The hammers of bonus levels.</summary>
    public const string Hammer = "Hammer";

    /// <summary>Scene objects no ray or trigger reads; the engine's default.</summary>
    public const string Untagged = "Untagged";
}
