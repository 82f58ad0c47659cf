using Piolet.Desktop.Host;
using Piolet.Platform;

namespace Piolet.Bench;

/// <summary>Starts the game in process and brings it to gameplay scene 1 the way a player gets there.</summary>
internal static class BenchHost
{
    public const int GameplayScene = 1;

    public static GameHost StartOnGameplayScene()
    {
        Log.AddSink((level, message) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"{level}: {message}"); });
        var host = new GameHost(new GameHostOptions { Seed = 1 });
        // The start-up scene waits a moment, then opens the gameplay scene.
        for (int i = 0; i < 600 && host.Engine.SceneIndex == 0; i++) host.Step(1);
        if (host.Engine.SceneIndex != GameplayScene)
        {
            Console.WriteLine($"note: start-up ended on scene {host.Engine.SceneIndex}; loading scene {GameplayScene} directly.");
            host.Engine.LoadSceneNow(GameplayScene);
        }
        return host;
    }

    public static int CountArgument(string[] args, int fallback)
    {
        if (args.Length == 0) return fallback;
        if (int.TryParse(args[0], out int n) && n > 0) return n;
        Console.Error.WriteLine($"'{args[0]}' is not a positive count; using {fallback}.");
        return fallback;
    }
}
