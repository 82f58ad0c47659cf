namespace Piolet.Game;

/// <summary>
/// Class-wide game state survives scene loads by design; a new host clears it here, so every
/// run (and every test) starts from a clean process state. Classes with static state register
/// their reset in <see cref="ResetAll"/>.
/// </summary>
public static class GameStatics
{
    [KeptAcrossHosts("the resets themselves")]
    private static readonly List<Action> s_resets = new();

    public static void Register(Action reset) { if (!s_resets.Contains(reset)) s_resets.Add(reset); }

    public static void ResetAll()
    {
        for (int i = 0; i < s_resets.Count; i++) s_resets[i]();
    }
}
