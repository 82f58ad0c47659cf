namespace Piolet.Desktop.Host;

/// <summary>
/// Turns the window's pointer state, polled once a frame, into press and release edges. The
/// held state alone misses a click that starts and ends between two polls, and the
/// pressed/released flags alone miss nothing but can disagree with the state; together, no tap
/// is lost and every press gets exactly one release.
/// </summary>
public sealed class PointerTracker
{
    public bool IsDown { get; private set; }

    public PointerEdges Update(bool down, bool pressed, bool released)
    {
        if (IsDown && released && pressed && down) return PointerEdges.UpThenDown;
        var edges = PointerEdges.None;
        if (!IsDown && (down || pressed))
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
