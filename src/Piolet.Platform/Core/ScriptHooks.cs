using System.Reflection;

namespace Piolet.Platform;

/// <summary>Which per-frame hooks a script type overrides, so the loop skips empty ones.</summary>
internal readonly struct ScriptHooks
{
    private static readonly Dictionary<Type, ScriptHooks> s_cache = new();

    public readonly bool Update, Late, Fixed;

    private ScriptHooks(bool update, bool late, bool fix) { Update = update; Late = late; Fixed = fix; }

    public static ScriptHooks Of(Script s)
    {
        var t = s.GetType();
        if (s_cache.TryGetValue(t, out var h)) return h;
        h = new ScriptHooks(Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate"));
        s_cache[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
