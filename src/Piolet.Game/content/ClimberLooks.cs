using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// Every climber body by character index: 0 is the player's first body, the rest are the
/// other bodies a climber can wear. The racer draws from the same list, never the player's
/// own, so each racer reads as someone else. New bodies are added here.
/// </summary>
public static class ClimberLooks
{
    public static readonly ClimberLook Glacier = new(
        new Material("Glacier Jacket", Color.Hex("2FB8C6")), new Material("Glacier Jacket Dark", Color.Hex("1D7F8A")),
        new Material("Glacier Trousers", Color.Hex("EDEFF2")), new Material("Glacier Helmet", Color.Hex("F7F7F7")),
        new Material("Glacier Pack", Color.Hex("1F2A36")));

    public static readonly ClimberLook Shadow = new(
        new Material("Shadow Jacket", Color.Hex("4B2E6F")), new Material("Shadow Jacket Dark", Color.Hex("2F1C47")),
        new Material("Shadow Trousers", Color.Hex("2A2A2E")), new Material("Shadow Helmet", Color.Hex("9BE34B")),
        new Material("Shadow Pack", Color.Hex("9BE34B")));

    public static readonly ClimberLook[] All = { ClimberBody.Default, Glacier, Shadow };

    /// <summary>The racer's bodies, one per look, index for index.</summary>
    public static Template[] RacerBodies()
    {
        var t = new Template[All.Length];
        for (int i = 0; i < All.Length; i++) t[i] = ClimberBody.CreateRacer("Racer " + i, All[i]);
        return t;
    }
}
