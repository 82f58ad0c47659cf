using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.opponents;

/// <summary>
/// Dresses the racer when the race scene starts: a body other than the player's (the same one
/// again when the level is retried) hung from the racer's axes, and one axe look on both axes.
/// </summary>
public sealed class AI_CHARACTER_GENERATOR : Script
{
    /// <summary>Draws before the dresser stops trying at random and picks the first fitting body.</summary>
    public const int MaxDraws = 32;

    public Template[] SKINS = Array.Empty<Template>();
    public Template[] AXE_SKINS = Array.Empty<Template>();
    public RigidBody jointA, jointB;
    public Transform SKINS_A, SKINS_B;
    /// <summary>Where the body is made; its arms then hang it from the hands.</summary>
    public Vector3 body_position;

    protected override void Start()
    {
        int lastLevel = Store.GetInt(SavedKeys.RacerCharacterLevel, 0);
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        int last = Store.GetInt(SavedKeys.RacerCharacter, SavedKeys.RacerCharacterDefault);
        int own = Store.GetInt(SavedKeys.CurrentCharacter, SavedKeys.CurrentCharacterDefault);
        int index = ChooseBody(SKINS.Length, lastLevel, level, last, own, Random.Range);
        if (index < 0) { Log.Warning("The racer has no bodies to wear; it climbs without one."); }
        else
        {
            if (index != last || lastLevel != level)
            {
                Store.SetInt(SavedKeys.RacerCharacter, index);
                Store.SetInt(SavedKeys.RacerCharacterLevel, level);
            }
            Dress(index);
        }
        DressAxes();
    }

    /// <summary>
    /// Which body the racer wears. A retried level keeps the body drawn for it. A new level
    /// draws until the body differs from the last racer's and from the player's own; stored
    /// indices that name no body count as no constraint. A list too short to satisfy both
    /// gives up the last-racer rule first, and never loops: after <see cref="MaxDraws"/> draws
    /// the first fitting body is taken. -1 when there are no bodies.
    /// </summary>
    public static int ChooseBody(int count, int lastLevel, int level, int last, int own, Func<int, int, int> draw)
    {
        if (count <= 0) return -1;
        bool lastValid = last >= 0 && last < count;
        if (lastLevel == level && lastValid && (last != own || count == 1)) return last;
        if (!lastValid) last = -1;
        if (own < 0 || own >= count) own = -1;

        for (int n = 0; n < MaxDraws; n++)
        {
            int d = draw(0, count);
            if (d < 0 || d >= count) continue;
            if (d != last && d != own) return d;
        }
        for (int i = 0; i < count; i++) if (i != last && i != own) return i;
        for (int i = 0; i < count; i++) if (i != own) return i;
        return 0;
    }

    private void Dress(int index)
    {
        var template = SKINS[index];
        if (template == null) { Log.Warning($"Racer body {index} is missing."); return; }
        var body = Instantiate(template, body_position, Quaternion.Identity);
        Hang(body.Find("ARM_LEFT1"), jointA);
        Hang(body.Find("ARM_RIGHT1"), jointB);
        var ac = AI_Axe_Control.instance;
        if (ac != null) ac.myself = body.Find("Head")?.Transform;
    }

    /// <summary>The forearm's free joint (the one not holding it to the upper arm) takes the hand.</summary>
    private static void Hang(SceneObject arm, RigidBody hand)
    {
        if (arm == null || hand == null) return;
        var joints = new List<CharacterJoint>();
        arm.GetComponents(joints);
        foreach (var j in joints)
            if (j.ConnectedBody == null) { j.ConnectedBody = hand; return; }
    }

    private void DressAxes()
    {
        if (AXE_SKINS.Length == 0) return;
        var look = AXE_SKINS[Random.Range(0, AXE_SKINS.Length)];
        if (look == null) return;
        if (SKINS_A != null) Instantiate(look, SKINS_A).Transform.LocalPosition = Vector3.Zero;
        if (SKINS_B != null) Instantiate(look, SKINS_B).Transform.LocalPosition = Vector3.Zero;
    }
}
