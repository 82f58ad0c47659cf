namespace Piolet.Platform.Ui;

/// <summary>One element of a laid-out UI, in draw order, with everything a renderer needs to place it.</summary>
public readonly struct UiDrawItem
{
    public readonly UiElement Element;
    public readonly Canvas Canvas;
    /// <summary>On-screen rect in pixels, transform scale included.</summary>
    public readonly ScreenRect Rect;
    /// <summary>The rect before transform scale, in pixels.</summary>
    public readonly ScreenRect LayoutRect;
    /// <summary>Accumulated transform scale (absolute), and the mapping screen = layout * scale + offset.</summary>
    public readonly float ScaleX, ScaleY, OffsetX, OffsetY;
    /// <summary>Group alpha from the canvas down (the element's colour alpha not included).</summary>
    public readonly float Alpha;
    /// <summary>Screen pixels per reference unit, transform scale not included.</summary>
    public readonly float Units;

    internal UiDrawItem(UiElement element, Canvas canvas, in UiLayout l)
    {
        Element = element;
        Canvas = canvas;
        Rect = l.ToScreen();
        LayoutRect = new ScreenRect(l.X, l.Y, l.W, l.H);
        ScaleX = MathF.Abs(l.Sx);
        ScaleY = MathF.Abs(l.Sy);
        OffsetX = l.Ox;
        OffsetY = l.Oy;
        Alpha = l.Alpha;
        Units = l.Units;
    }

    /// <summary>Shown at all: some alpha left and a non-empty rect.</summary>
    public bool Visible => Alpha > 0.001f && Rect.Width > 0f && Rect.Height > 0f;
}
