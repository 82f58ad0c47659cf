using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>Something the window draws each frame into the virtual screen (the scene, the UI).</summary>
public interface IViewDrawer
{
    /// <summary>Once, after the window exists (GPU resources may be made here).</summary>
    void Load();

    /// <summary>Draws into the current render target, which is <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    void Draw(Engine engine, int width, int height);

    /// <summary>Each frame before any drawing, outside every render texture (textures drawn ahead are made here).</summary>
    void Prepare() { }

    /// <summary>Once, before the window closes.</summary>
    void Unload();
}
