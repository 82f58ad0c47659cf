using System.Globalization;
using System.Numerics;
using System.Text;
using Piolet.Game.flow;
using Piolet.Platform;

namespace Piolet.Game.levels;

/// <summary>
/// The piece builder: a level as one column of stacked pieces read from a piece string
/// ("1,0,2,1,3", ids into the scene's piece lists). The first level of a kind with nothing
/// saved draws a string and saves it; every later start rebuilds the saved one. Normal levels
/// get a run of five jump pads after every fifteenth piece. The finish goes on top and level
/// progress measures the climb against it.
/// </summary>
public sealed class Map_Generator_Script : Script
{
    public const float PieceStep = 2.9f;
    public const float DoublePieceStep = 5.75f;
    public const int JumpRunEvery = 15;
    public const int JumpPadsPerRun = 5;
    public const int RaceEntries = 35;
    /// <summary>Race strings are 35 long from here on (level 61 already gives 35 by the usual count).</summary>
    public const int RaceEntriesFrom = 62;
    /// <summary>
    /// The most pieces one string may hold, read or drawn (a normal draw reaches it at level 190).
    /// With it the column stays under 100 × 5.75 + 6 jump runs × 17.4 ≈ 680 units, whatever a
    /// hand-edited save says; the text is cut at <see cref="MaxTextLength"/> before it is split.
    /// </summary>
    public const int MaxEntries = 100;
    public const int MaxTextLength = MaxEntries * 12;

    private static Map_Generator_Script s_instance;

    /// <summary>The live builder; null once its object is destroyed. A newer one simply takes the slot.</summary>
    public static Map_Generator_Script instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public Template[] pieces = Array.Empty<Template>();
    public Template[] pieces_boss = Array.Empty<Template>();
    public Template finish;
    public Vector3 current_Pos;
    public int max_Obstacle;
    public int max_Obstacle_Boss;
    public int lvl;
    public Template jump_zone;
    public int obstacles_no;
    public string[] level_S_ids = Array.Empty<string>();
    public List<int> level_ids = new();
    public string level_string = "";
    /// <summary>Race scenes: every boss piece and the finish get a copy this far along x, for the racer.</summary>
    public Vector3? race_lane;
    /// <summary>The finish's height once built (the racer's planner surveys up to it).</summary>
    public float finish_point;

    private bool _isBoss;

    static Map_Generator_Script() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        lvl = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (lvl < 1)
        {
            Log.Warning($"The piece builder was given level {lvl}; building level 1.");
            lvl = 1;
        }
        max_Obstacle = Math.Min(pieces.Length, lvl / 2 + 2);
        max_Obstacle_Boss = (int)Math.Min(pieces_boss.Length,
            (long)Store.GetInt(SavedKeys.LevelBoss, SavedKeys.LevelBossDefault) + 1);
        Log.Debug($"Piece builder: {max_Obstacle} normal pieces usable.");
        _isBoss = Game_Controller.instance?.isBossLevel ?? false;

        string key = _isBoss ? SavedKeys.LevelStringBoss : SavedKeys.LevelString;
        string saved = Store.GetString(key, SavedKeys.LevelStringUnsetDefault);
        if (saved != SavedKeys.LevelStringUnsetDefault && !IsPieceString(saved))
        {
            // The chunk builder keeps its own "3.7.12." strings under the same key: not ours to
            // read, and not ours to overwrite. This run builds a fresh draw and leaves it unsaved.
            Log.Warning($"The saved {key} is not a piece string; building a fresh one for this run and leaving the saved text as it is.");
            Generate_Level(Draw(_isBoss));
        }
        else if (saved != SavedKeys.LevelStringUnsetDefault) Generate_Level(saved);
        else
        {
            if ((_isBoss ? max_Obstacle_Boss : max_Obstacle) < 2) Generate_Level(Draw(_isBoss));
            else
            {
                if (_isBoss) Generate_Level_String_Boss(); else Generate_Level_String();
                Generate_Level(Store.GetString(key, SavedKeys.LevelStringDefault));
            }
        }
        Create_Finish();
        Log.Debug(_isBoss ? "BOSS" : "NOT BOSS");
    }

    /// <summary>Entry count of a fresh string for a level.</summary>
    public static int EntryCount(int level, bool boss) =>
        Math.Min(boss && level >= RaceEntriesFrom - 1 ? RaceEntries : Math.Max(level, 1) / 2 + 5, MaxEntries);

    /// <summary>
    /// Whether a saved text is a piece string: "" (one piece 0) or whole numbers between commas.
    /// Anything else (the chunk builder's dots, words) is somebody else's text.
    /// </summary>
    public static bool IsPieceString(string text)
    {
        if (text == null) return false;
        if (text.Length == 0) return true;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ',') continue;
            if (!int.TryParse(text.AsSpan(start, i - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                return false;
            start = i + 1;
        }
        return true;
    }

    public void Generate_Level_String()
    {
        level_string = Draw(boss: false);
        Store.SetString(SavedKeys.LevelString, level_string);
        Log.Debug($"Piece builder: drew {level_string}");
    }

    public void Generate_Level_String_Boss()
    {
        level_string = Draw(boss: true);
        Store.SetString(SavedKeys.LevelStringBoss, level_string);
    }

    /// <summary>
    /// A fresh string: ids drawn from the usable ones, each different from the one before (the
    /// first from 0). With fewer than two usable ids no such draw exists: the string is all
    /// zeros then, and the caller does not save it, so a later start with more ids draws anew.
    /// </summary>
    private string Draw(bool boss)
    {
        int usable = boss ? max_Obstacle_Boss : max_Obstacle;
        int count = EntryCount(lvl, boss);
        var sb = new StringBuilder(count * 3);
        if (usable < 2)
        {
            Log.Warning($"The piece builder has {Math.Max(usable, 0)} usable {(boss ? "race" : "normal")} piece ids and needs two to vary them; building plain pieces 0 for this run.");
            for (int n = 0; n < count; n++) sb.Append(n == 0 ? "0" : ",0");
            return sb.ToString();
        }
        int previous = 0;
        for (int n = 0; n < count; n++)
        {
            int id;
            do id = Random.Range(0, usable); while (id == previous);
            if (n > 0) sb.Append(',');
            sb.Append(id.ToString(CultureInfo.InvariantCulture));
            previous = id;
        }
        return sb.ToString();
    }

    public void Generate_Level(string level_string)
    {
        string text = level_string ?? "";
        if (text.Length > MaxTextLength)
        {
            Log.Warning($"The piece string is {text.Length} characters long; reading its first {MaxTextLength}.");
            text = text.Substring(0, MaxTextLength);
        }
        level_S_ids = text.Split(',');
        if (level_S_ids.Length > MaxEntries)
            Log.Warning($"The piece string has {level_S_ids.Length} pieces; building the first {MaxEntries}.");
        int n = Math.Min(level_S_ids.Length, MaxEntries);
        for (int i = 0; i < n; i++)
        {
            if (!int.TryParse(level_S_ids[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                if (level_S_ids[i].Length > 0) Log.Warning($"Piece string entry '{level_S_ids[i]}' is not a number; placing piece 0.");
                id = 0;
            }
            level_ids.Add(id);
        }
        for (int i = 0; i < level_ids.Count; i++) Create_Map_Piece(level_ids[i]);
    }

    public void Create_Map_Piece(int piece_id)
    {
        if (_isBoss)
        {
            Place(pieces_boss, piece_id, "race");
            current_Pos.Y += PieceStep;
            return;
        }
        Place(pieces, piece_id, "normal");
        current_Pos.Y += piece_id is 4 or 6 ? DoublePieceStep : PieceStep;
        obstacles_no++;
        if (obstacles_no % JumpRunEvery != 0) return;
        for (int i = 0; i < JumpPadsPerRun; i++)
        {
            if (jump_zone != null) Instantiate(jump_zone, current_Pos, Quaternion.Identity);
            current_Pos.Y += PieceStep;
        }
        Place(pieces, 0, "normal");
        current_Pos.Y += PieceStep;
    }

    /// <summary>One piece at the cursor; an id the list does not have places piece 0, and the race lane gets its copy.</summary>
    private void Place(Template[] list, int id, string kind)
    {
        if (id < 0 || id >= list.Length || list[id] == null)
        {
            Log.Warning($"There is no {kind} piece {id}; placing piece 0 instead.");
            id = 0;
            if (list.Length == 0 || list[0] == null) return;
        }
        Instantiate(list[id], current_Pos, Quaternion.Identity);
        if (_isBoss && race_lane is { } lane) Instantiate(list[id], current_Pos + lane, Quaternion.Identity);
    }

    public void Create_Finish()
    {
        if (finish == null) { Log.Error("The piece builder has no finish template."); return; }
        var f = Instantiate(finish, current_Pos, Quaternion.Identity);
        if (_isBoss && race_lane is { } lane) Instantiate(finish, current_Pos + lane, Quaternion.Identity);
        finish_point = f.Transform.Position.Y;
        var ls = Level_System.instance;
        if (!ls.Alive()) return;
        ls.Sync(f.Transform.Position);
        ls.Fire_Works = f.Find("fire");
    }
}
