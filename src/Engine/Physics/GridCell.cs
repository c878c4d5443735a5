namespace GarageDrive.Engine;

/// <summary>
/// The colliders filed in one grid cell, in filing order, each with its handle into the grid's table of
/// bounds: a query reads the table, which is small and dense, and touches a collider only when its bounds meet.
/// </summary>
internal sealed class GridCell
{
    public readonly List<Collider> Members = new(4);
    public readonly List<int> Handles = new(4);

    public int Count => Members.Count;

    public void Add(Collider c, int handle)
    {
        Members.Add(c);
        Handles.Add(handle);
    }

    public void Remove(int handle)
    {
        var i = Handles.IndexOf(handle);
        if (i < 0)
            return;
        Members.RemoveAt(i);
        Handles.RemoveAt(i);
    }
}
