using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.opponents;
using Piolet.Platform;

namespace Piolet.Game.scenes;

/// <summary>
/// A gameplay scene whose column comes from the obstacle spawner instead of the chunk lists:
/// the same climber, camera and screens, spiked beams with wall between them.
/// </summary>
public static class SpawnerScene
{
    /// <summary>Where the first obstacle goes: on the top of the start area, in the lane.</summary>
    public static readonly Vector3 Start = new(Map_Generator.FillZoneX, 3f, 0f);

    public static void Build(Engine engine)
    {
        var refs = GameplayWorld.Build(engine, isBoss: false);
        // This column is the spawner's; the chunk builder stays asleep.
        refs.Levels.Object.SetActive(false);
        GameplayUi.Build(refs, tall: false);
        refs.Game.builderScene = SceneRegistry.Spawner; // the next level and retries stay with the spawner
        // No first-level perfect lesson here: it halts the axe in the window, and a beam may
        // lie across that window, leaving only a fatal tap.
        refs.Axes.tutorial = null;

        var o = new SceneObject("Map_Generator");
        var gen = o.AddComponent<Map_Generator>();
        gen.current_pos = Start;
        gen.obstacle = SpawnerPieces.Obstacle();
        gen.fill_zone = SpawnerPieces.FillZone();
        gen.Finish_Line = SpawnerPieces.FinishLine();
        gen.PERFECT = SpawnerPieces.Perfect();
    }
}
