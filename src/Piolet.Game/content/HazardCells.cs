using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>
/// The chunk cell codes of the living hazards:
///   T timed spikes (slide out and back in)   X monster box
/// Bigger hazards (drones, fields, lava, snakes, flyers) are whole chunks, see <see cref="HazardTemplates"/>.
/// </summary>
public static class HazardCells
{
    public const char TimedSpikes = 'T';
    public const char MonsterBox = 'X';

    // The cell table lives for the whole process, like the chunk grid's own, so this is never reset.
    [KeptAcrossHosts("its cells stay registered with the chunk grid")]
    private static bool s_registered;

    public static void RegisterAll()
    {
        if (s_registered) return;
        s_registered = true;
        Add(TimedSpikes, HazardTemplates.TimedSpikesCell);
        Add(MonsterBox, HazardTemplates.MonsterCell);
    }

    private static void Add(char code, CellBuilder build)
    {
        try { ChunkGrid.Register(code, build); }
        catch (InvalidOperationException ex)
        {
            Log.Error($"{ex.Message} The hazard that wanted it is left out of chunks.");
        }
    }
}
