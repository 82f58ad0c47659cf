namespace Piolet.Desktop.Host;

/// <summary>Pointer changes found in one frame, in the order they happened.</summary>
[Flags]
public enum PointerEdges
{
    None = 0,
    Down = 1,
    Up = 2,
    /// <summary>Released and pressed again within one frame: up, then down.</summary>
    UpThenDown = 4,
}
