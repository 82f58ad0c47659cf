using Piolet.Game.content;
using Piolet.Game.levels;
using Piolet.Platform;

namespace Piolet.Game.scenes;

/// <summary>
/// A gameplay scene whose column comes from the piece builder instead of the chunk lists: the
/// same climber, camera and screens; the race variant adds the racer and builds its lane too.
/// </summary>
public static class PiecesScene
{
    public static void Build(Engine engine, bool race)
    {
        var refs = GameplayWorld.Build(engine, isBoss: race);
        // This column is the piece builder's; the chunk builder stays asleep.
        refs.Levels.Object.SetActive(false);
        GameplayUi.Build(refs, tall: false);
        refs.Game.builderScene = SceneRegistry.Pieces;
        refs.Game.builderRaceScene = SceneRegistry.PiecesRace;

        var gen = new SceneObject("Map_Generator_Script").AddComponent<Map_Generator_Script>();
        gen.current_Pos = _LevelGenerator.StartCursor;
        gen.pieces = PieceTemplates.Normal();
        gen.pieces_boss = PieceTemplates.Race();
        gen.jump_zone = PieceTemplates.JumpZone();
        gen.finish = Finishes.Line();
        if (race) gen.race_lane = new System.Numerics.Vector3(_LevelGenerator.LaneOffsetX, 0f, 0f);
    }
}
