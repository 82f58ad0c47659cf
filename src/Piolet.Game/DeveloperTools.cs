namespace Piolet.Game;

/// <summary>
/// Tools for the people who make the game, switched on from the command line for one run:
/// the crash test and the capture panel. Off for players; a new host turns them off, then
/// sets what its options ask.
/// </summary>
public static class DeveloperTools
{
    /// <summary>Keep a crash-test object alive for the whole run.</summary>
    public static bool CrashTest;

    /// <summary>Show the capture panel over every gameplay scene.</summary>
    public static bool CapturePanel;

    static DeveloperTools() => GameStatics.Register(() => { CrashTest = false; CapturePanel = false; });
}
