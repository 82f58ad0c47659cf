using Piolet.Game.flow;
using Piolet.Platform;

namespace Piolet.Game.scenes;

/// <summary>
/// Build indices: 0 start-up; 1 and 2 gameplay (regular, race); 5 and 6 their tall layouts;
/// 10 and up the level builders' scenes (<see cref="BuilderScenes"/>).
/// </summary>
public sealed class SceneRegistry : ISceneRegistry
{
    /// <summary>The gameplay scenes use the earlier axe shop (a price per look, bought on a press) instead of the current one.</summary>
    public bool EarlierAxeShop { get; init; }

    public const int Spawner = 10;
    public const int Pieces = 11, PiecesRace = 12;

    public bool Has(int buildIndex) => buildIndex is 0 or SceneRule.Regular or SceneRule.Race or SceneRule.TallRegular or SceneRule.TallRace
        or Spawner or Pieces or PiecesRace;

    public void TornDown() => GameStatics.ForgetDestroyedComponents();

    public void Build(int buildIndex, Engine engine)
    {
        switch (buildIndex)
        {
            case 0:
                StartupScene.Build(engine);
                break;
            case Spawner:
                SpawnerScene.Build(engine);
                break;
            case Pieces:
            case PiecesRace:
                PiecesScene.Build(engine, race: buildIndex == PiecesRace);
                break;
            default:
                bool race = buildIndex is SceneRule.Race or SceneRule.TallRace;
                bool tall = buildIndex is SceneRule.TallRegular or SceneRule.TallRace;
                var refs = GameplayWorld.Build(engine, race, EarlierAxeShop);
                GameplayUi.Build(refs, tall);
                break;
        }
    }
}
