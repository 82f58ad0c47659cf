/*
 * Turns the saved level number into a list of chunk ids and those into placed templates. Start
 * picks a list entry by the kind of level and hands its string to Generate_Level, which parses it,
 * calls CreateChunck for each id in order and then adds the finish. These steps share
 * current_position, a cursor that rises as chunks are placed, so the finish has to come last.
 * isBossLevel, isBonusLevel and bonusType_id must be set before Generate_Level runs, because the
 * building steps read them.
 */
using System.Globalization;
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Chunks = Piolet.Game.LevelRules.Chunks;

namespace Piolet.Game.levels;

/// <summary>
/// Builds the level from a chunk string ("0.3.12.7"): chunk templates stacked bottom to top,
/// a copy of each in the racer's lane on race levels, hammers and a bonus chunk on bonus
/// levels, and a finish on top.
/// </summary>
public sealed class _LevelGenerator : Script
{
    public const float ChunkStep = 2.9f;
    /// <summary>
    /// Slightly less than two single steps (2 × 2.9 = 5.8), so a double chunk is not
    /// interchangeable with two single ones.
    /// </summary>
    public const float DoubleChunkStep = 5.75f;
    public const float LaneOffsetX = -6.33f;
    public static readonly Vector3 StartCursor = new(-0.5f, 3f, 1f);

    private static _LevelGenerator s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _LevelGenerator instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public int level;
    public Template[] obstacles_chuncks = Array.Empty<Template>();
    public Template Race_Tutorial;
    public Template[] bonusTypes = Array.Empty<Template>();
    public Template finish_chunck;
    public Template finish_chunck_bonus;
    public List<string> Levels = new();
    public List<string> Levels_Boss = new();
    public List<string> Levels_Bonus = new();
    /// <summary>
    /// The ids as parsed, before Place swaps any for chunk 0, with skipped ones included.
    /// Generate_Level appends to it and does not clear it.
    /// </summary>
    public List<int> chunck_ids = new();
    /// <summary>
    /// Where the next chunk goes in the player's lane. Racer copies are offset from this same
    /// point, so both lanes share one height.
    /// </summary>
    public Vector3 current_position = StartCursor;
    public bool isBonusLevel;
    /// <summary>The race flag, a build parameter: the scene builder sets it with the game controller's.</summary>
    public bool isBossLevel;
    public SceneObject hammerA, hammerB;
    public SceneObject axeA, axeB;
    public bool isTesting;
    public string test_level_string = "";
    public int bonusType_id;
    public int _level_id;
    /// <summary>
    /// World height of the player's finish, set only once a finish has been placed.
    /// </summary>
    public float finish_point;

    static _LevelGenerator() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        // The newest generator wins: an older live one loses its whole object before the reference
        // is replaced.
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
    }

    protected override void Start()
    {
        // Problems are only logged; the build goes on and relies on the fallbacks in Entry and
        // Place.
        foreach (var problem in LevelContentCheck.ProblemsOnce(obstacles_chuncks.Length, Levels, Levels_Boss, Levels_Bonus, bonusTypes.Length))
            Log.Error("Level content: " + problem);
        level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        // A test level returns before the level number is looked at, so the race and bonus flags
        // stay as they were set beforehand.
        if (isTesting)
        {
            Generate_Level(test_level_string);
            _EnviromentController.instance?.GetCurrentEnviroment();
            return;
        }

        // Only ever switches the flag on, so a flag that was already set survives on other level
        // numbers.
        if (LevelRules.IsBonusLevel(level)) isBonusLevel = true;

        string text;
        if (isBossLevel)
        {
            // The tutorial is an extra object at the world origin; it does not move the cursor,
            // and the race level is still built from its list.
            if (level == LevelRules.FirstRaceLevel && Race_Tutorial != null) Instantiate(Race_Tutorial, Vector3.Zero, Quaternion.Identity);
            int index = level <= LevelRules.LastAuthoredLevel ? RaceEntryIndex(level) : DrawSpecialEntry();
            text = Entry(Levels_Boss, index, "race");
        }
        else if (isBonusLevel)
        {
            axeA?.SetActive(false);
            axeB?.SetActive(false);
            hammerA?.SetActive(true);
            hammerB?.SetActive(true);
            bonusType_id = Store.GetInt(SavedKeys.BonusId, SavedKeys.BonusIdDefault);
            // Saves the other type for the next bonus start while this one keeps the value just
            // read: 0 is used now and 1 stored, then 1 is used and 0 stored.
            Store.SetInt(SavedKeys.BonusId, bonusType_id == 0 ? 1 : 0);
            int index = level <= LevelRules.LastAuthoredLevel ? BonusEntryIndex(level) : DrawSpecialEntry();
            Generate_Level(Entry(Levels_Bonus, index, "bonus"));
            _EnviromentController.instance?.SetCaveEnviroment();
            return;
        }
        else
        {
            int index;
            if (level <= LevelRules.LastAuthoredLevel)
            {
                index = NormalEntryIndex(level);
                // Set only for authored normal levels; later ones take their index from the store
                // and leave this field alone.
                _level_id = index;
            }
            else index = Store.GetInt(SavedKeys.CurrentLevel, SavedKeys.CurrentLevelLayoutDefault);
            text = Entry(Levels, index, "normal");
        }

        Generate_Level(text);
        _EnviromentController.instance?.GetCurrentEnviroment();
    }

    /// <summary>Index into the normal list for levels up to 60: bonus levels take no entry.</summary>
    public static int NormalEntryIndex(int level) =>
        level < LevelRules.FirstRaceLevel ? level - 1 : (level - 1) - (level - 1) / LevelRules.BonusEvery;

    /// <summary>Index into the race list for race levels up to 60: 15 takes 0, 21 takes 1, ...</summary>
    public static int RaceEntryIndex(int level) => (level - 9) / LevelRules.BonusEvery - 1;

    /// <summary>Index into the bonus list for bonus levels up to 60: 6 takes 0, 12 takes 1, ...</summary>
    public static int BonusEntryIndex(int level) => level / LevelRules.BonusEvery - 1;

    /// <summary>Race and bonus levels past the authored ones take a fresh draw at every start.</summary>
    private int DrawSpecialEntry() => Random.Range(LevelRules.DrawnSpecialFirst, LevelRules.DrawnSpecialLast + 1);

    /// <summary>A list entry, or the nearest sensible one when the index falls outside the list.</summary>
    private static string Entry(List<string> list, int index, string what)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error($"The {what} level list is empty; building a plain wall.");
            return "0";
        }
        if (index < 0 || index >= list.Count)
        {
            // Takes the nearer end of the list: with 10 entries, index 12 becomes 9 and index -1
            // becomes 0.
            int safe = Math.Clamp(index, 0, list.Count - 1);
            Log.Warning($"The {what} level list has no entry {index}; using entry {safe}.");
            index = safe;
        }
        return list[index] ?? "";
    }

    /// <summary>Splits a chunk string at '.'; a part that is not a number is chunk 0.</summary>
    public static List<int> ParseChunkString(string text)
    {
        var ids = new List<int>();
        foreach (var part in (text ?? "").Split('.'))
            ids.Add(int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0);
        return ids;
    }

    public void Generate_Level(string level_string)
    {
        var ids = ParseChunkString(level_string);
        chunck_ids.AddRange(ids);
        for (int i = 0; i < ids.Count; i++) CreateChunck(ids[i]);
        if (isBonusLevel) Create_Finish_Bonus();
        else Create_Finish();
    }

    /// <summary>
    /// Shifts x only: the start cursor at x -0.5 maps to -6.83 at the same height and depth.
    /// </summary>
    private static Vector3 Lane(Vector3 p) => new(p.X + LaneOffsetX, p.Y, p.Z);

    private SceneObject Place(int id, Vector3 at)
    {
        // An unknown id or an empty slot falls back to chunk 0. The result is null only when that
        // is missing too, so callers must allow for null.
        if (id < 0 || id >= obstacles_chuncks.Length || obstacles_chuncks[id] == null)
        {
            Log.Warning($"There is no chunk {id}; placing chunk 0 instead.");
            id = 0;
            if (obstacles_chuncks.Length == 0 || obstacles_chuncks[0] == null) return null;
        }
        return Engine.Instantiate(obstacles_chuncks[id], at, Quaternion.Identity);
    }

    public void CreateChunck(int chunck_id)
    {
        // Leaves the cursor alone as well, so a skipped id makes no gap in the wall.
        if (chunck_id == Chunks.Skipped) return;
        bool boss = isBossLevel;

        // The id itself is ignored here: each one adds another piece of the same bonus template,
        // so the string only decides how tall the level is.
        if (isBonusLevel)
        {
            if (bonusTypes.Length > 0)
            {
                int b = Math.Clamp(bonusType_id, 0, bonusTypes.Length - 1);
                Engine.Instantiate(bonusTypes[b], current_position, Quaternion.Identity);
            }
            current_position.Y += ChunkStep;
            return;
        }

        switch (chunck_id)
        {
            case Chunks.GemRun:
                // The bound is inclusive: GemRunLength gem chunks, then one plain wall on the last
                // pass, each a full step high.
                for (int i = 0; i <= Chunks.GemRunLength; i++)
                {
                    int id = i < Chunks.GemRunLength ? Chunks.GemRun : Chunks.Wall;
                    Place(id, current_position);
                    if (boss) Place(id, Lane(current_position));
                    current_position.Y += ChunkStep;
                }
                break;
            case Chunks.DoubleSpikes:
            case Chunks.DoubleGum:
                Place(chunck_id, current_position);
                if (boss)
                {
                    Place(Chunks.Wall, Lane(current_position));
                    // The lane gets two single chunks in place of the double one, the second 2.9
                    // above the first. Over double spikes both are walls; over double gum the
                    // upper one is DoubleGumLaneTop.
                    Place(chunck_id == Chunks.DoubleSpikes ? Chunks.Wall : Chunks.DoubleGumLaneTop, Lane(current_position) + new Vector3(0, ChunkStep, 0));
                }
                current_position.Y += DoubleChunkStep;
                break;
            case Chunks.SpikesBoth:
                Place(Chunks.SpikesBoth, current_position);
                // The racer's lane takes its own variant of this chunk instead of a plain copy, as
                // it does for JumpRight below.
                if (boss) Place(Chunks.SpikesBothLane, Lane(current_position));
                current_position.Y += ChunkStep;
                break;
            case Chunks.JumpRight:
                Place(Chunks.JumpRight, current_position);
                if (boss) Place(Chunks.JumpRightLane, Lane(current_position));
                current_position.Y += ChunkStep;
                break;
            case Chunks.Tall:
            {
                var placed = Place(Chunks.Tall, current_position);
                // Must come before the cursor moves, or the racer's copy would start at the top of
                // this chunk.
                if (boss) Place(Chunks.Tall, Lane(current_position));
                var target = placed?.FindDeep("Target");
                // The "Target" child marks where the next chunk starts. Its whole position
                // replaces the cursor, so x and z can shift too, not just the height.
                if (target != null) current_position = target.Transform.Position;
                else current_position.Y += ChunkStep;
                break;
            }
            default:
                Place(chunck_id, current_position);
                if (boss) Place(chunck_id, Lane(current_position));
                current_position.Y += ChunkStep;
                break;
        }
    }

    public void Create_Finish()
    {
        if (finish_chunck == null) { Log.Error("The scene has no finish template."); return; }
        var finish = Engine.Instantiate(finish_chunck, current_position, Quaternion.Identity);
        // The racer's finish is not kept; the height and the level system below use the player's
        // one.
        if (isBossLevel) Engine.Instantiate(finish_chunck, Lane(current_position), Quaternion.Identity);
        finish_point = finish.Transform.Position.Y;
        var ls = Level_System.instance;
        if (ls.Alive())
        {
            ls.Sync(finish.Transform.Position);
            ls.Fire_Works = finish.Find("fire");
        }
    }

    public void Create_Finish_Bonus()
    {
        // Without a bonus template the ordinary finish is used, and chest is then null unless that
        // one has a "CHEST" child carrying an Animator.
        var template = finish_chunck_bonus ?? finish_chunck;
        if (template == null) { Log.Error("The scene has no bonus finish template."); return; }
        var finish = Engine.Instantiate(template, current_position, Quaternion.Identity);
        finish_point = finish.Transform.Position.Y;
        var ls = Level_System.instance;
        if (ls.Alive())
        {
            ls.Sync(finish.Transform.Position);
            ls.Fire_Works = finish.Find("fire");
            ls.chest = finish.Find("CHEST")?.GetComponent<Animator>();
            ls.isBonusLevel = true;
        }
    }

    /// <summary>A random 24-chunk string, saved under "LEVEL_STRING"; the normal start never uses it.</summary>
    public void Generate_Level_String()
    {
        int count = obstacles_chuncks.Length;
        // The draws below leave out the last template. With two templates they could only give 0,
        // and the first loop, waiting for an id other than previous, which starts at 0, would not
        // end.
        if (count < 3)
        {
            Log.Warning("A random level needs at least three chunk templates; nothing generated.");
            return;
        }
        var sb = new System.Text.StringBuilder();
        int previous = 0;
        for (int n = 0; n < 24; n++)
        {
            int id;
            do id = Random.Range(0, count - 1); while (id == previous);
            if (id is Chunks.GemRun or Chunks.DoubleSpikes or Chunks.DoubleGum)
            {
                int first = id;
                // One more draw makes these three rarer, not impossible: it only has to differ
                // from the first draw.
                do id = Random.Range(0, count - 1); while (id == first);
            }
            sb.Append(id.ToString(CultureInfo.InvariantCulture)).Append('.');
            previous = id;
        }
        Store.SetString(SavedKeys.LevelString, sb.ToString());
    }
}
