namespace GarageDrive.Engine;

/// <summary>Where a collider sits in the spatial grid: a range of cells, or the list of oversized colliders.</summary>
internal struct GridSlot
{
    public bool InGrid;
    public bool Oversized;
    public CellCoord Min;
    public CellCoord Max;
}
