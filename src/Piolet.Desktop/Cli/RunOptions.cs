namespace Piolet.Desktop.Cli;

/// <summary>What the command line asked for; the same options drive the window and headless runs.</summary>
public sealed class RunOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Where the save and the log live; null means the platform default.</summary>
    public string DataDir { get; set; }
    public bool Headless { get; set; }

    /// <summary>Game seconds after which the run ends; null runs on.</summary>
    public double? Seconds { get; set; }
    public string ScriptPath { get; set; }
    public bool Dump { get; set; }
    public string ScreenshotPath { get; set; }

    /// <summary>Store writes made before the game starts, in command-line order (int or string values).</summary>
    public List<KeyValuePair<string, object>> Sets { get; } = new();

    /// <summary>Seed of the random source; null picks one from the clock (and logs it).</summary>
    public ulong? Seed { get; set; }
    public bool Autoplay { get; set; }

    /// <summary>Developer check of the crash reports: a test exception every 61 frames.</summary>
    public bool CrashTest { get; set; }
    public bool CapturePanel { get; set; }
    public int WindowWidth { get; set; } = DefaultWindowWidth;
    public int WindowHeight { get; set; } = DefaultWindowHeight;
    public bool Help { get; set; }

    /// <summary>How the local advert network behaves (--ads).</summary>
    public Piolet.Desktop.Services.AdMode Ads { get; set; } = Piolet.Desktop.Services.AdMode.Normal;

    /// <summary>Weather mood every gameplay scene takes; null leaves the themes' own sky.</summary>
    public string Weather { get; set; }

    /// <summary>Slow frames for testing the resolution governor: each frame lasts at least this many milliseconds.</summary>
    public int? FrameTimeMs { get; set; }

    /// <summary>Build index of a level builder's scene to start in (--builder); null starts the game normally.</summary>
    public int? StartScene { get; set; }

    /// <summary>Folder to write every sound into as WAV files, as the player hears it; the game does not run.</summary>
    public string SoundsDir { get; set; }
    /// <summary>True when --window gave the size (so a size the display cannot show is an error, not a default to shrink).</summary>
    public bool WindowSizeGiven { get; set; }
}
