namespace Piolet.Platform.Services;

/// <summary>The in-game "rate us" prompt.</summary>
public interface IRatingPrompt
{
    void Show();
}
