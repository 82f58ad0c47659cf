namespace Piolet.Desktop.Host;

/// <summary>
/// Turns the window's pointer state, polled once a frame, into press and release edges, each
/// press with exactly one release. A click that starts and ends between two polls leaves the
/// held state unchanged; raylib then reports a lone press or a lone release (or, in 5.5 on
/// desktop, nothing at all: such a click cannot be seen), and either one counts as a whole click.
/// </summary>
public sealed class PointerTracker
{
    public bool IsDown { get; private set; }

    public PointerEdges Update(bool down, bool pressed, bool released)
    {
        if (IsDown && released && pressed && down) return PointerEdges.UpThenDown;
        var edges = PointerEdges.None;
        if (!IsDown && (down || pressed || released))
        {
            edges |= PointerEdges.Down;
            IsDown = true;
        }
        if (IsDown && !down)
        {
            edges |= PointerEdges.Up;
            IsDown = false;
        }
        return edges;
    }

    /// <summary>Forgets a held pointer (the pause menu took it over).</summary>
    public void Reset() => IsDown = false;
}
