namespace Piolet.Platform.Services;

/// <summary>Game analytics: the game only starts it.</summary>
public interface IAnalytics
{
    void Initialize();
    bool Initialized { get; }
}
