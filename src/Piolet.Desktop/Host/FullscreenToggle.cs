using Raylib_cs;

namespace Piolet.Desktop.Host;

/// <summary>F11: a borderless window covering the monitor, and back to the window's old size and place.</summary>
public sealed class FullscreenToggle
{
    private int _width, _height, _x, _y;

    public bool IsOn { get; private set; }

    public void Toggle()
    {
        if (!IsOn)
        {
            _width = Raylib.GetScreenWidth();
            _height = Raylib.GetScreenHeight();
            var pos = Raylib.GetWindowPosition();
            _x = (int)pos.X;
            _y = (int)pos.Y;
            Raylib.ToggleBorderlessWindowed();
            IsOn = true;
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_width, _height);
            Raylib.SetWindowPosition(_x, _y);
            IsOn = false;
        }
    }
}
