namespace Piolet.Platform.Physics;

/// <summary>A block of broad-phase grid cells, corners included.</summary>
internal readonly struct CellRect
{
    public readonly int X0, Y0, X1, Y1;

    public CellRect(int x0, int y0, int x1, int y1) { X0 = x0; Y0 = y0; X1 = x1; Y1 = y1; }

    public bool Overlaps(in CellRect o) => X0 <= o.X1 && X1 >= o.X0 && Y0 <= o.Y1 && Y1 >= o.Y0;
}
