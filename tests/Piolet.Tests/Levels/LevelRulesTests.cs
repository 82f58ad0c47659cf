using Piolet.Game;
using Piolet.Game.content;
using Piolet.Game.levels;

namespace Piolet.Tests.Levels;

/// <summary>
/// The level rules against the lists they index: every authored level of each kind lands on
/// its own entry of the list its kind reads, and every drawn layout past the authored levels
/// lands inside its list, so changing a rule without its lists (or the reverse) fails here.
/// </summary>
public class LevelRulesTests
{
    [Fact]
    public void Every_authored_level_takes_its_own_entry_of_the_list_its_kind_reads()
    {
        var taken = new Dictionary<string, HashSet<int>> { ["bonus"] = new(), ["race"] = new() };
        var lists = new Dictionary<string, int>
        {
            ["normal"] = LevelLists.Normal.Length, ["race"] = LevelLists.Boss.Length, ["bonus"] = LevelLists.Bonus.Length,
        };
        for (int level = 1; level <= LevelRules.LastAuthoredLevel; level++)
        {
            bool bonus = LevelRules.IsBonusLevel(level), race = LevelRules.IsRaceLevel(level);
            Assert.False(bonus && race, $"level {level} is both a bonus and a race level");
            string kind = bonus ? "bonus" : race ? "race" : "normal";
            int entry = bonus ? _LevelGenerator.BonusEntryIndex(level)
                : race ? _LevelGenerator.RaceEntryIndex(level)
                : _LevelGenerator.NormalEntryIndex(level);
            Assert.InRange(entry, 0, lists[kind] - 1);
            if (kind != "normal") Assert.True(taken[kind].Add(entry), $"level {level} reuses {kind} entry {entry}");
        }
        Assert.Equal(LevelRules.FirstRaceLevel, Enumerable.Range(1, LevelRules.LastAuthoredLevel).First(LevelRules.IsRaceLevel));
    }

    [Fact]
    public void Layouts_drawn_past_the_authored_levels_stay_inside_their_lists()
    {
        Assert.InRange(LevelRules.DrawnLayoutLast, LevelRules.DrawnLayoutFirst, LevelLists.Normal.Length - 1);
        Assert.InRange(SavedKeys.CurrentLevelLayoutDefault, 0, LevelLists.Normal.Length - 1);
        Assert.InRange(LevelRules.DrawnSpecialLast, LevelRules.DrawnSpecialFirst, Math.Min(LevelLists.Boss.Length, LevelLists.Bonus.Length) - 1);
    }
}
