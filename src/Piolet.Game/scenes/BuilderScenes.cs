namespace Piolet.Game.scenes;

/// <summary>
/// The level builders a run can start in instead of the start-up scene, by the name the
/// command line uses. Each is a scene of its own; add a row for a new builder.
/// </summary>
public static class BuilderScenes
{
    public static readonly (string Name, int BuildIndex, string About)[] All =
    {
        ("spawner", SceneRegistry.Spawner, "spiked beams with wall between them, from the obstacle spawner"),
        ("pieces", SceneRegistry.Pieces, "a column of pieces from a saved piece string, with jump runs"),
        ("pieces-race", SceneRegistry.PiecesRace, "the piece column as a race against the computer climber"),
    };

    public static bool TryGet(string name, out int buildIndex)
    {
        foreach (var b in All)
            if (string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) { buildIndex = b.BuildIndex; return true; }
        buildIndex = -1;
        return false;
    }

    public static string Names => string.Join(", ", Array.ConvertAll(All, b => b.Name));
}
