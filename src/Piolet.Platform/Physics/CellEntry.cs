namespace Piolet.Platform.Physics;

/// <summary>A collider in a broad-phase cell's list, with its bounds as last placed.</summary>
internal struct CellEntry
{
    public Collider Collider;
    public Aabb Bounds;

    public CellEntry(Collider c)
    {
        Collider = c;
        Bounds = c.ShapeBounds;
    }
}
