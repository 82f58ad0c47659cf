/*
 * Finds an option by scanning the arguments for its exact name and reading the element right after
 * it as the value.
 */
namespace Piolet.Bench;

/// <summary>Named whole-number arguments of the timing harnesses, with a fallback and a range.</summary>
internal static class Args
{
    public static int Int(string[] args, string name, int fallback, int min, int max)
    {
        if (args == null) return fallback;
        // Stops one short of the end: a name in last place has no value after it and gives the
        // fallback without a message.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] != name) continue;
            if (int.TryParse(args[i + 1], out int v) && v >= min && v <= max) return v;
            Console.Error.WriteLine($"{name} wants a whole number from {min} to {max}, not '{args[i + 1]}'; using {fallback}.");
            return fallback;
        }
        return fallback;
    }

    public static bool Flag(string[] args, string name) => Array.IndexOf(args, name) >= 0;
}
