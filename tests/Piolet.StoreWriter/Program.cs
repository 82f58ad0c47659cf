using Piolet.Desktop.Storage;

namespace Piolet.StoreWriter;

/// <summary>
/// A child process for the save's crash tests, killed at a moment of the test's choosing.
///   count &lt;dir&gt;  keep raising "counter" (and rewriting "note" to match), printing each
///                value only once its write has returned, i.e. once it is promised durable.
///   hold &lt;dir&gt;   open the save, print "open", then wait to be killed while holding its lock.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || (args[0] != "count" && args[0] != "hold"))
        {
            Console.Error.WriteLine("usage: Piolet.StoreWriter count|hold <data directory>");
            return 64;
        }
        if (!FileKeyValueStore.TryOpen(args[1], Console.Error.WriteLine, out var store, out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        if (args[0] == "hold")
        {
            Console.WriteLine("open");
            Thread.Sleep(Timeout.Infinite);
        }

        for (int i = store.GetInt("counter") + 1; ; i++)
        {
            store.SetInt("counter", i);
            store.SetString("note", Note(i));
            Console.WriteLine(i);
        }
    }

    /// <summary>The text written with each counter value; the tests expect this exact form.</summary>
    public static string Note(int i) => $"climb {i},\n\t\"\\ é 🧗 \u0001";
}
