namespace GarageDrive.Engine;

/// <summary>
/// Marks in a table of a worker's own, a row per collider of the world (by its index), so workers' queries
/// write nothing they share.
/// </summary>
internal readonly struct TableMarks(int[] seen, int stamp) : IQueryMarks
{
    public bool Mark(Collider c)
    {
        ref var row = ref seen[c.Index];
        if (row == stamp)
            return false;
        row = stamp;
        return true;
    }
}
