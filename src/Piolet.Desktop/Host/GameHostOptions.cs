using Piolet.Platform.Audio;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Desktop.Host;

/// <summary>How to start a game in process: the save, the seed, the screen and the services.</summary>
public sealed class GameHostOptions
{
    /// <summary>The save; null gives a fresh in-memory one.</summary>
    public IKeyValueStore Store { get; init; }
    public ulong Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Service configuration (keys, event tokens); null gives empty settings.</summary>
    public ServiceSettings Settings { get; init; }

    /// <summary>The outside services; null gives recording stand-ins configured with <see cref="Settings"/>.</summary>
    public GameServices Services { get; init; }

    /// <summary>Sound output; null records what is played.</summary>
    public IAudioBackend AudioBackend { get; init; }

    /// <summary>The scene to start in; the start-up scene unless a level builder's scene is asked for.</summary>
    public int StartScene { get; init; } = Piolet.Game.PioletGame.StartupScene;

    /// <summary>Saved values written before the game starts (int or string values).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Sets { get; init; }

    /// <summary>Run the crash test: an object that throws every 61 frames for the whole run.</summary>
    public bool CrashTest { get; init; }
    /// <summary>Show the capture panel (colour wheel and six material swatches) over the game.</summary>
    public bool CapturePanel { get; init; }
}
