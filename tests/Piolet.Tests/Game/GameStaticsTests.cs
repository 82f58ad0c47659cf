using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Piolet.Game;

namespace Piolet.Tests.Game;

/// <summary>
/// Resetting the game's statics clears every mutable class-wide field of the game, so no
/// script can leak state from one host (or test) into the next. Each field is spoilt with a
/// value it never has after a reset, the reset runs, and the spoilt value must be gone.
/// </summary>
[Collection("engine")]
public class GameStaticsTests
{
    private const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(PioletGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<') && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(AllStatic))
            .Where(f => !f.IsLiteral && !f.Name.StartsWith("<>", StringComparison.Ordinal)
                && !f.IsDefined(typeof(KeptAcrossHostsAttribute))
                && (!f.IsInitOnly || IsGrowable(f.FieldType)));

    /// <summary>A read-only field whose object can still change: a list, set or map (not a fixed array).</summary>
    private static bool IsGrowable(Type t) => !t.IsArray && typeof(ICollection).IsAssignableFrom(t);

    [Fact]
    public void Resetting_clears_every_mutable_static_of_the_game()
    {
        PioletGame.ResetProcessState();
        var fields = MutableStatics().ToList();
        Assert.NotEmpty(fields);

        var spoilt = new Dictionary<FieldInfo, object>();
        var unspoilable = new List<string>();
        foreach (var f in fields)
        {
            if (TrySpoil(f, out var bad)) spoilt[f] = bad;
            else unspoilable.Add(Name(f));
        }

        PioletGame.ResetProcessState();
        var kept = spoilt.Where(p => StillSpoilt(p.Key, p.Value)).Select(p => Name(p.Key)).ToList();
        PioletGame.ResetProcessState();

        Assert.True(unspoilable.Count == 0, "the test cannot spoil: " + string.Join(", ", unspoilable));
        Assert.True(kept.Count == 0,
            "not cleared by GameStatics.ResetAll (register a reset, or mark a content cache [KeptAcrossHosts]): " + string.Join(", ", kept));
    }

    private static string Name(FieldInfo f) => f.DeclaringType.Name + "." + f.Name;

    /// <summary>Puts a value in the field that a reset must replace; returns what it put.</summary>
    private static bool TrySpoil(FieldInfo f, out object bad)
    {
        var t = f.FieldType;
        object now = f.GetValue(null);
        if (f.IsInitOnly)
        {
            // A growable collection: give it one more entry and expect the count back.
            bad = ((ICollection)now).Count;
            if (now is IList list)
            {
                var element = t.IsGenericType ? t.GetGenericArguments()[0] : typeof(object);
                list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
                return true;
            }
            return false;
        }
        bad = t switch
        {
            _ when t == typeof(bool) => !(bool)now,
            _ when t == typeof(int) => (int)now + 1,
            _ when t == typeof(float) => (float)now + 1f,
            _ when t == typeof(string) => (string)now + "~spoilt",
            _ when t.IsEnum => Enum.ToObject(t, Convert.ToInt64(now) + 1),
            _ when !t.IsValueType && now != null => null,
            _ when !t.IsValueType && !t.IsAbstract && !t.IsInterface => RuntimeHelpers.GetUninitializedObject(t),
            _ => NoSpoil,
        };
        if (ReferenceEquals(bad, NoSpoil)) return false;
        f.SetValue(null, bad);
        return true;
    }

    private static readonly object NoSpoil = new();

    private static bool StillSpoilt(FieldInfo f, object bad)
    {
        object now = f.GetValue(null);
        if (f.IsInitOnly) return ((ICollection)now).Count != (int)bad;
        if (f.FieldType.IsValueType || f.FieldType == typeof(string)) return Equals(now, bad);
        return bad == null ? now == null : ReferenceEquals(now, bad);
    }
}
