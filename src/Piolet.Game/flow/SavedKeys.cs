namespace Piolet.Game;

/// <summary>
/// Every key the game keeps in the save, spelled once, with the default each read names.
/// A default belongs to the read, not the key: where a reader wants another default on
/// purpose, it has its own name here. These live in the game's root namespace because every
/// folder reads the save, and none should depend on the flow folder for it.
/// </summary>
public static class SavedKeys
{
    /// <summary>The level the player is on, counted from 1; level-up is its only writer.</summary>
    public const string Level = "LEVEL";
    public const int LevelDefault = 1;
    /// <summary>The moving block's tutorial check reads the level with no default.</summary>
    public const int LevelUnsetDefault = 0;

    /// <summary>Index into the normal level list for every level above the authored ones.</summary>
    public const string CurrentLevel = "CURRENT_LEVEL";
    /// <summary>Level-up compares its fresh draw with this when nothing was drawn yet.</summary>
    public const int CurrentLevelDrawDefault = 25;
    /// <summary>The level builder's layout when nothing was drawn yet.</summary>
    public const int CurrentLevelLayoutDefault = 15;

    /// <summary>Boss obstacle budget of the piece-string builder; never written by the game.</summary>
    public const string LevelBoss = "LEVEL_BOSS";
    public const int LevelBossDefault = 1;

    /// <summary>Saved layouts; "0" means nothing is stored yet, and the read after generating takes "".</summary>
    public const string LevelString = "LEVEL_STRING";
    public const string LevelStringBoss = "LEVEL_STRING_BOSS";
    public const string LevelStringUnsetDefault = "0";
    public const string LevelStringDefault = "";

    public const string Gems = "GEMS";
    public const int GemsDefault = 0;

    public const string HighScore = "HIGH_SCORE";
    public const int HighScoreDefault = 0;

    /// <summary>1 once every axe and character skin is unlocked.</summary>
    public const string UnlockedAll = "UNLK_ALL";
    public const int UnlockedAllDefault = 0;

    /// <summary>Axe skin {0} is unlocked (0 is the default axe).</summary>
    public const string AxeSkinPattern = "AXE_{0}";
    public const int AxeSkinDefault = 0;

    /// <summary>The selected axe skin, applied to both axes.</summary>
    public const string SelectedSkins = "SELECTED_SKINS";
    public const int SelectedSkinsDefault = 0;

    /// <summary>Character skin {0} is unlocked (0 is the default character).</summary>
    public const string CharacterSkinPattern = "SKIN_C_{0}";
    public const int CharacterSkinDefault = 0;

    public const string CurrentCharacter = "CURRENT_CHARACTER";
    public const int CurrentCharacterDefault = 0;

    public const string HeadSkin = "HEAD_SKIN";
    public const int HeadSkinDefault = 0;

    /// <summary>The racer's character, kept for retries of the level in <see cref="RacerCharacterLevel"/>.</summary>
    public const string RacerCharacter = "LST_CHR";
    public const string RacerCharacterLevel = "LST_CHR_CHG";
    public const int RacerCharacterDefault = 0;

    /// <summary>Which of the two bonus chunks the next bonus level takes (0 or 1).</summary>
    public const string BonusId = "BONUS_ID";
    public const int BonusIdDefault = 0;

    /// <summary>"THEME_" and the environment id: that theme was completed on a bonus level.</summary>
    public const string ThemePrefix = "THEME_";

    public const string Sound = "SOUND";
    public const int SoundDefault = 1;

    public const string Vibration = "VIBRATION";
    public const int VibrationDefault = 1;

    public static string AxeSkin(int index) => string.Format(System.Globalization.CultureInfo.InvariantCulture, AxeSkinPattern, index);

    public static string CharacterSkin(int index) => string.Format(System.Globalization.CultureInfo.InvariantCulture, CharacterSkinPattern, index);

    public static string Theme(int environmentId) => ThemePrefix + environmentId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
