using System.Reflection;
using Piolet.Game;
using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Game;

/// <summary>
/// Every script reached through a class-wide slot: the slot holds the script once it wakes
/// and answers null as soon as its object is destroyed, found by reflection so a new
/// singleton is covered the day it is written.
/// </summary>
[Collection("engine")]
public class SingletonSlotTests
{
    public static IEnumerable<object[]> Singletons() =>
        typeof(PioletGame).Assembly.GetTypes()
            .Where(t => typeof(Script).IsAssignableFrom(t) && !t.IsAbstract && Slot(t) != null)
            .Select(t => new object[] { t.Name });

    private static PropertyInfo Slot(Type t) =>
        t.GetProperty("instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
        ?? t.GetProperty("instace", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);

    [Theory]
    [MemberData(nameof(Singletons))]
    public void The_slot_holds_the_live_script_and_null_once_it_is_destroyed(string typeName)
    {
        var type = typeof(PioletGame).Assembly.GetTypes().Single(t => t.Name == typeName);
        var slot = Slot(type);
        Assert.True(slot.PropertyType == type, $"{typeName}'s slot is a {slot.PropertyType.Name}, a field would not notice destruction");

        PioletGame.ResetProcessState();
        var engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 1 });
        var holder = new SceneObject(typeName, null, engine);
        var script = (Script)Activator.CreateInstance(type);
        holder.AddComponent(script);
        engine.Frame(1f / 60f);
        Assert.Same(script, slot.GetValue(null));

        engine.Destroy(holder);
        Assert.Null(slot.GetValue(null)); // already while the destruction waits for the pass boundary
        engine.Frame(1f / 60f);
        Assert.Null(slot.GetValue(null));
        PioletGame.ResetProcessState();
    }

    [Fact]
    public void No_game_class_keeps_a_bare_instance_field()
    {
        var fields = typeof(PioletGame).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(f => f.Name is "instance" or "instace" && f.FieldType == t)
                .Select(f => t.Name))
            .ToList();
        Assert.True(fields.Count == 0, "slots that would still answer a destroyed script: " + string.Join(", ", fields));
    }
}
