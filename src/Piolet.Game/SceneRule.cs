namespace Piolet.Game;

/// <summary>
/// Which gameplay scene fits a level and a screen: the tall layouts (height ÷ width in
/// [1.8, 2.3)) are 5 and 6, the others 1 and 2; race levels (<see cref="LevelRules.IsRaceLevel"/>)
/// take the race variant, 2 or 6. Beside the entry point, as the start-up and every restart ask it.
/// </summary>
public static class SceneRule
{
    public const int Regular = 1, Race = 2, TallRegular = 5, TallRace = 6;

    public static bool IsTall(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        float ratio = (float)height / width;
        return ratio >= 1.8f && ratio < 2.3f;
    }

    public static int GameplayScene(int level, int width, int height)
    {
        bool tall = IsTall(width, height);
        bool race = LevelRules.IsRaceLevel(level);
        return tall ? (race ? TallRace : TallRegular) : (race ? Race : Regular);
    }
}
