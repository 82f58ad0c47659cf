using System.Reflection;

namespace Piolet.Platform;

/// <summary>Which per-frame and trigger hooks a script type overrides, so the loop skips empty ones.</summary>
internal readonly struct ScriptHooks
{
    private static readonly Dictionary<Type, ScriptHooks> s_cache = new();

    public readonly bool Update, Late, Fixed;
    public readonly bool TriggerEnter, TriggerStay, TriggerExit;

    private ScriptHooks(Type t)
    {
        Update = Overrides(t, "Update");
        Late = Overrides(t, "LateUpdate");
        Fixed = Overrides(t, "FixedUpdate");
        TriggerEnter = Overrides(t, "OnTriggerEnter", s_collider);
        TriggerStay = Overrides(t, "OnTriggerStay", s_collider);
        TriggerExit = Overrides(t, "OnTriggerExit", s_collider);
    }

    private static readonly Type[] s_collider = { typeof(Physics.Collider) };

    public static ScriptHooks Of(Script s)
    {
        var t = s.GetType();
        if (s_cache.TryGetValue(t, out var h)) return h;
        h = new ScriptHooks(t);
        s_cache[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string name, Type[]? args = null)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, args ?? Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
