namespace Piolet.Game.levels;

/// <summary>
/// Checks the authored level lists against the chunk templates: every list has the entries the
/// levels need, and every chunk id a string uses exists. Each problem names the list and the
/// entry, so a designer can find it.
/// </summary>
public static class LevelContentCheck
{
    public const int NormalCount = 50, BossCount = 10, BonusCount = 10, BonusChunkCount = 2;

    // Content already checked in this process: a level start with the same lists skips the
    // check (it split every list at each start). Cleared with the game's statics.
    private static readonly List<object[]> s_checked = new();

    static LevelContentCheck() => GameStatics.Register(() => { lock (s_checked) s_checked.Clear(); });

    /// <summary>
    /// The problems of content not checked before in this process (the same lists at the next
    /// level start give none: they were reported the first time).
    /// </summary>
    public static IReadOnlyList<string> ProblemsOnce(int chunkTemplates, IReadOnlyList<string> normal, IReadOnlyList<string> boss,
        IReadOnlyList<string> bonus, int bonusChunks)
    {
        lock (s_checked)
        {
            foreach (var seen in s_checked)
                if (seen != null && (int)seen[0] == chunkTemplates && (int)seen[4] == bonusChunks
                    && ReferenceEquals(seen[1], normal) && ReferenceEquals(seen[2], boss) && ReferenceEquals(seen[3], bonus))
                    return Array.Empty<string>();
            if (s_checked.Count >= 16) s_checked.RemoveAt(0);
            s_checked.Add(new object[] { chunkTemplates, normal, boss, bonus, bonusChunks });
        }
        return Problems(chunkTemplates, normal, boss, bonus, bonusChunks);
    }

    public static List<string> Problems(int chunkTemplates, IReadOnlyList<string> normal, IReadOnlyList<string> boss,
        IReadOnlyList<string> bonus, int bonusChunks)
    {
        var problems = new List<string>();
        CheckList("LevelLists.Normal", normal, NormalCount, chunkTemplates, problems);
        CheckList("LevelLists.Boss", boss, BossCount, chunkTemplates, problems);
        CheckList("LevelLists.Bonus", bonus, BonusCount, chunkTemplates, problems);
        if (bonusChunks < BonusChunkCount)
            problems.Add($"The bonus chunk list has {bonusChunks} entries; bonus levels alternate between {BonusChunkCount}.");
        return problems;
    }

    private static void CheckList(string name, IReadOnlyList<string> list, int required, int chunkTemplates, List<string> problems)
    {
        int count = list?.Count ?? 0;
        if (count < required) problems.Add($"{name} has {count} entries; it needs at least {required}.");
        for (int i = 0; i < count; i++)
        {
            string text = list[i] ?? "";
            var parts = text.Split('.');
            for (int p = 0; p < parts.Length; p++)
            {
                if (!int.TryParse(parts[p], out int id))
                    problems.Add($"{name} entry {i} (\"{text}\"): part {p + 1} \"{parts[p]}\" is not a chunk id (it would build chunk 0).");
                else if (id < 0 || id >= chunkTemplates)
                    problems.Add($"{name} entry {i} (\"{text}\"): chunk {id} does not exist (there are {chunkTemplates}).");
            }
        }
    }
}
