using System.Reflection;
using Piolet.Platform;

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

    // The singletons' backing fields hold their scene's component after the scene is torn
    // down (their getters answer null for a destroyed one), and through it the whole old
    // scene, about a megabyte, until the next scene's one replaces it.
    [KeptAcrossHosts("the game's class-wide component fields, found once")]
    private static FieldInfo[] s_componentFields;

    /// <summary>Forgets every class-wide reference to a destroyed component, so a scene just torn down can be collected.</summary>
    public static void ForgetDestroyedComponents()
    {
        s_componentFields ??= FindComponentFields();
        for (int i = 0; i < s_componentFields.Length; i++)
        {
            var f = s_componentFields[i];
            if (f.GetValue(null) is Component c && !c.Alive()) f.SetValue(null, null);
        }
    }

    private static FieldInfo[] FindComponentFields()
    {
        var found = new List<FieldInfo>();
        foreach (var t in typeof(GameStatics).Assembly.GetTypes())
        {
            if (t.IsGenericTypeDefinition) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral && typeof(Component).IsAssignableFrom(f.FieldType)) found.Add(f);
        }
        return found.ToArray();
    }
}
