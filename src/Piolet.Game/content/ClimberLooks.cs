using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>
/// The climber bodies by character index, as looks: the one list is <see cref="ClimberBodies"/>
/// (0 is the player's first body). The racer draws from the same list, never the player's own,
/// so each racer reads as someone else.
/// </summary>
public static class ClimberLooks
{
    public static readonly ClimberLook[] All = Looks();

    private static ClimberLook[] Looks()
    {
        var looks = new ClimberLook[ClimberBodies.Styles.Length];
        for (int i = 0; i < looks.Length; i++) looks[i] = ClimberBodies.Styles[i].Look;
        return looks;
    }

    /// <summary>The racer's bodies, one per body of the shop, index for index.</summary>
    public static Template[] RacerBodies()
    {
        var t = new Template[ClimberBodies.Styles.Length];
        for (int i = 0; i < t.Length; i++) t[i] = ClimberBody.CreateRacer("Racer " + ClimberBodies.Styles[i].Name, ClimberBodies.Styles[i]);
        return t;
    }
}
