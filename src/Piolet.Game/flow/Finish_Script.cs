using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// The number on the finish marker: the level that follows this one. It is written when the
/// finish is built, before any level-up, so reaching the line shows where the climber goes next.
/// </summary>
public sealed class Finish_Script : Script
{
    public TextLabel tmp;

    protected override void Awake()
    {
        if (tmp == null) return;
        long next = (long)Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault) + 1;
        tmp.Text = Math.Min(next, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
