using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>Draws nothing: the stand-in for a part that has not been plugged in.</summary>
public sealed class EmptyViewDrawer : IViewDrawer
{
    public void Load() { }
    public void Draw(Engine engine, int width, int height) { }
    public void Unload() { }
}
