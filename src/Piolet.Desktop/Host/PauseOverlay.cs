/*
 * Lays out, hit-tests and draws a two-button pause menu in window pixels. ButtonRect is the one
 * source of button positions, so clicks and drawing agree as long as both get the same window
 * size. Pointer carries the pressed button from one call to the next; drawing changes no state.
 */
using System.Numerics;
using Raylib_cs;

namespace Piolet.Desktop.Host;

/// <summary>
/// The window's own pause menu: a dimmed screen with "Resume" and "Quit", drawn with raylib
/// shapes over the game in window pixels. The game's UI plays no part in it.
/// </summary>
public sealed unsafe class PauseOverlay
{
    // Texts kept as zero-terminated bytes, so drawing them allocates nothing.
    private static readonly byte[] TitleText = "Paused\0"u8.ToArray();
    private static readonly byte[] ResumeText = "Resume\0"u8.ToArray();
    private static readonly byte[] QuitText = "Quit\0"u8.ToArray();

    private PauseChoice _pressed;

    /// <summary>
    /// The buttons sit 1.5 heights apart around the window's middle, leaving half a height between
    /// them. An 800×1000 window gives 360×70 buttons at x 220, with Resume at y 412.5 and Quit at
    /// 517.5.
    /// </summary>
    public static ViewRect ButtonRect(PauseChoice choice, int windowWidth, int windowHeight)
    {
        float w = Math.Clamp(windowWidth * 0.6f, 120f, 360f);
        float h = Math.Clamp(windowHeight * 0.07f, 36f, 72f);
        float x = (windowWidth - w) * 0.5f;
        float y = windowHeight * 0.5f + (choice == PauseChoice.Quit ? h * 0.75f : -h * 0.75f) - h * 0.5f;
        return new ViewRect(x, y, w, h);
    }

    public static PauseChoice HitTest(Vector2 p, int windowWidth, int windowHeight)
    {
        if (Inside(p, ButtonRect(PauseChoice.Resume, windowWidth, windowHeight))) return PauseChoice.Resume;
        if (Inside(p, ButtonRect(PauseChoice.Quit, windowWidth, windowHeight))) return PauseChoice.Quit;
        return PauseChoice.None;
    }

    /// <summary>A button acts when it is both pressed and released on.</summary>
    public PauseChoice Pointer(PointerEdges edges, Vector2 p, int windowWidth, int windowHeight)
    {
        var at = HitTest(p, windowWidth, windowHeight);
        // Stored before the release is looked at, so Down and Up in one call still make a click.
        if ((edges & PointerEdges.Down) != 0) _pressed = at;
        if ((edges & (PointerEdges.Up | PointerEdges.UpThenDown)) == 0) return PauseChoice.None;
        // Pressing Resume and releasing on Quit gives None.
        var chosen = _pressed == at ? at : PauseChoice.None;
        // With UpThenDown the release has just been judged against the old press; the new press
        // starts here.
        _pressed = (edges & PointerEdges.UpThenDown) != 0 ? at : PauseChoice.None;
        return chosen;
    }

    public void Draw(int windowWidth, int windowHeight, Vector2 mouse)
    {
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, new Color(0, 0, 0, 150));
        var resume = ButtonRect(PauseChoice.Resume, windowWidth, windowHeight);
        int titleSize = (int)Math.Clamp(resume.Height * 0.9f, 24f, 64f);
        DrawCentred(TitleText, windowWidth * 0.5f, resume.Y - titleSize * 1.6f, titleSize, Color.RayWhite);
        DrawButton(resume, ResumeText, Inside(mouse, resume));
        var quit = ButtonRect(PauseChoice.Quit, windowWidth, windowHeight);
        DrawButton(quit, QuitText, Inside(mouse, quit));
    }

    private static void DrawButton(ViewRect r, byte[] text, bool hover)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib.DrawRectangleRounded(rect, 0.3f, 8, hover ? new Color(255, 255, 255, 255) : new Color(230, 230, 230, 235));
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 8, 2f, new Color(40, 40, 48, 255));
        int size = (int)Math.Clamp(r.Height * 0.5f, 16f, 40f);
        DrawCentred(text, r.X + r.Width * 0.5f, r.Y + (r.Height - size) * 0.5f, size, new Color(30, 30, 38, 255));
    }

    /// <summary>
    /// The text must end in a zero byte, because raylib reads up to it; fixed keeps the array in
    /// place meanwhile.
    /// </summary>
    private static void DrawCentred(byte[] text, float centreX, float top, int size, Color colour)
    {
        fixed (byte* p = text)
        {
            int w = Raylib.MeasureText((sbyte*)p, size);
            Raylib.DrawText((sbyte*)p, (int)(centreX - w * 0.5f), (int)top, size, colour);
        }
    }

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not.
    /// </summary>
    private static bool Inside(Vector2 p, ViewRect r) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
