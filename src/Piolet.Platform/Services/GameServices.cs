namespace Piolet.Platform.Services;

/// <summary>The outside services the game talks to, with the configuration they need.</summary>
public sealed class GameServices
{
    public IAnalytics Analytics { get; init; } = null!;
    public IAttribution Attribution { get; init; } = null!;
    public ICrashReporter CrashReporter { get; init; } = null!;
    public IRatingPrompt RatingPrompt { get; init; } = null!;
    public IReachability Reachability { get; init; } = null!;

    /// <summary>Adverts; null when the build has none (the game then offers no videos).</summary>
    public IAdMediation? Ads { get; init; }

    /// <summary>Where analytics events are written; null drops them.</summary>
    public IAnalyticsEvents? Events { get; init; }
    public ServiceSettings Settings { get; init; } = new();

    /// <summary>All services answered by one recording stand-in.</summary>
    public static GameServices Headless(ServiceSettings? settings = null)
    {
        var h = new HeadlessServices();
        return new GameServices
        {
            Analytics = h, Attribution = h, CrashReporter = h, RatingPrompt = h, Reachability = h, Events = h,
            Settings = settings ?? new ServiceSettings(),
        };
    }
}
