namespace Piolet.Desktop.Input;

/// <summary>What the game pads asked for in one frame.</summary>
[Flags]
public enum PadActions
{
    None = 0,
    /// <summary>A or Start: a tap in play, the highlighted button in a menu.</summary>
    Tap = 1,
    /// <summary>B or Back: opens the pause menu (and, in it, goes back to the game).</summary>
    Pause = 2,
    Up = 4,
    Down = 8,
}
