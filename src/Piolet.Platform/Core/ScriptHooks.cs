using System.Reflection;

namespace Piolet.Platform;

/// <summary>Which per-frame and trigger hooks a script type overrides, so the loop skips empty ones.</summary>
internal readonly struct ScriptHooks
{
    private static readonly Dictionary<Type, ScriptHooks> s_cache = new();

    public readonly bool Update, Late, Fixed;
    /// <summary>The trigger phases heard, as bits of 1 &lt;&lt; <see cref="Physics.TriggerPhase"/> (an object ors its scripts' together).</summary>
    public readonly int TriggerPhases;

    public bool Hears(Physics.TriggerPhase phase) => (TriggerPhases & (1 << (int)phase)) != 0;

    private ScriptHooks(Type t)
    {
        Update = Overrides(t, "Update");
        Late = Overrides(t, "LateUpdate");
        Fixed = Overrides(t, "FixedUpdate");
        TriggerPhases = (Overrides(t, "OnTriggerEnter", s_collider) ? 1 << (int)Physics.TriggerPhase.Enter : 0)
                        | (Overrides(t, "OnTriggerStay", s_collider) ? 1 << (int)Physics.TriggerPhase.Stay : 0)
                        | (Overrides(t, "OnTriggerExit", s_collider) ? 1 << (int)Physics.TriggerPhase.Exit : 0);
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
