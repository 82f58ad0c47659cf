namespace Piolet.Game.flow;

/// <summary>
/// Which gameplay scene fits a level and a screen: the tall layouts (height ÷ width in
/// [1.8, 2.3)) are 5 and 6, the others 1 and 2; race levels (a multiple of 3 but not of 6,
/// from 15 on) take the race variant, 2 or 6.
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

    public static bool IsRaceLevel(int level) => level % 3 == 0 && level % 6 != 0 && level >= 15;

    public static int GameplayScene(int level, int width, int height)
    {
        bool tall = IsTall(width, height);
        bool race = IsRaceLevel(level);
        return tall ? (race ? TallRace : TallRegular) : (race ? Race : Regular);
    }
}
