using Piolet.Game.flow;
using Piolet.Tests.Game;

namespace Piolet.Tests.LevelScreen;

/// <summary>
/// A game started on a level and taken straight to its level-up, so the level-complete screen
/// is showing (its first frame has run) over that level's gameplay scene.
/// </summary>
internal sealed class CompletedLevel : GameplayScene
{
    private CompletedLevel(int level, int nails, int width, int height) : base(level, width: width, height: height)
    {
        Game.collected_nails = nails;
        Progress.Level_Up(false);
        Step();
    }

    public static CompletedLevel Finish(int level, int nails = 0, int width = 540, int height = 960) =>
        new(level, nails, width, height);

    public Level_Screen_Script Screen => Level_Screen_Script.instace;

    public int Gems => Store.GetInt("GEMS", 0);

    public int Points() => Played("Point");
}
