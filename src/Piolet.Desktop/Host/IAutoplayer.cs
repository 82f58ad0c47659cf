using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>A bot that plays the player's taps: called before every frame, it queues input on the engine.</summary>
public interface IAutoplayer
{
    void Frame(Engine engine);
}
