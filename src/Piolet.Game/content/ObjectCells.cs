using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>
/// The chunk cell codes of the level objects:
///   B bomb   D door button (ghost niche beside it)   U build button (ledge in the other column)
///   M lift block   H sideways block   A acid pipe   K breakable rock of loose lumps
/// </summary>
public static class ObjectCells
{
    public const char Bomb = 'B';
    public const char DoorButton = 'D';
    public const char BuildButton = 'U';
    public const char Lift = 'M';
    public const char Slider = 'H';
    public const char Acid = 'A';
    public const char Boulder = 'K';

    // The cell table lives for the whole process, like the chunk grid's own, so this is never reset.
    [KeptAcrossHosts("its cells stay registered with the chunk grid")]
    private static bool s_registered;

    /// <summary>Adds the codes to the chunk grid; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        if (s_registered) return;
        s_registered = true;
        Add(Bomb, ObjectTemplates.BombCell);
        Add(DoorButton, ObjectTemplates.DoorButtonCell);
        Add(BuildButton, ObjectTemplates.BuildButtonCell);
        Add(Lift, ObjectTemplates.LiftCell);
        Add(Slider, ObjectTemplates.SliderCell);
        Add(Acid, ObjectTemplates.AcidCell);
        Add(Boulder, ObjectTemplates.BoulderCell);
    }

    private static void Add(char code, CellBuilder build)
    {
        try { ChunkGrid.Register(code, build); }
        catch (InvalidOperationException ex)
        {
            // Another family took the letter first; its cells win and ours build as wall.
            Log.Error($"{ex.Message} The level object that wanted it is left out of chunks.");
        }
    }
}
