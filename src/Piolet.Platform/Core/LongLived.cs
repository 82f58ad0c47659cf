using System.Runtime.InteropServices;

namespace Piolet.Platform;

/// <summary>
/// Growing the engine's own lists, which outlive every scene. A grown list leaves its old
/// array behind; the collector has usually moved that array to an older generation, where it
/// lies uncollected for minutes, and the scene objects still written in it are then kept
/// alive by it: a whole level (about a megabyte) carried into the older generations at the
/// collection between two scenes. Emptying the old array as it is left stops that.
/// </summary>
internal static class LongLived
{
    public static void Add<T>(List<T> list, T item)
    {
        if (list.Count < list.Capacity) { list.Add(item); return; }
        var left = CollectionsMarshal.AsSpan(list); // still the old array once Add has grown the list
        list.Add(item);
        left.Clear();
    }

    public static void AddRange<T>(List<T> list, List<T> items)
    {
        if (list.Count + items.Count <= list.Capacity) { list.AddRange(items); return; }
        var left = CollectionsMarshal.AsSpan(list);
        list.AddRange(items);
        left.Clear();
    }

    public static void Grow<T>(ref T[] array, int length)
    {
        var left = array;
        Array.Resize(ref array, length);
        Array.Clear(left);
    }
}
