using System.Reflection;
using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>
/// Reads the public bool, int, float, double and string fields (instance and class-wide) of the
/// live scripts whose classes come from one assembly, keyed "Class.field". Reflection is fine
/// here: it runs once, when a dump is asked for. With several scripts of one class, the first
/// created wins.
/// </summary>
public static class ScriptStateReader
{
    public static List<KeyValuePair<string, object>> Collect(Engine engine, Assembly gameAssembly)
    {
        var result = new List<KeyValuePair<string, object>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var scripts = engine.Scripts;
        for (int i = 0; i < scripts.Count; i++)
        {
            var script = scripts[i];
            if (script == null || script.IsDestroyed) continue;
            var type = script.GetType();
            if (type.Assembly != gameAssembly) continue;
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy);
            foreach (var field in fields)
            {
                if (field.IsLiteral || !IsDumped(field.FieldType)) continue;
                string key = type.Name + "." + field.Name;
                if (!seen.Add(key)) continue;
                object value;
                try { value = field.GetValue(field.IsStatic ? null : script); }
                catch (Exception ex) when (ex is TargetInvocationException or TypeInitializationException or FieldAccessException)
                {
                    value = null;
                }
                result.Add(new KeyValuePair<string, object>(key, value));
            }
        }
        return result;
    }

    private static bool IsDumped(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(string);
}
