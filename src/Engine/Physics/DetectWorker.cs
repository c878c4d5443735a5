namespace GarageDrive.Engine;

/// <summary>One worker's scratch for detection: its query's list and its own marks.</summary>
internal sealed class DetectWorker
{
    public readonly List<Collider> Met = new();
    private int[] seen = [];
    private int stamp;

    /// <summary>Marks for a new query, in a table with a row for each of the world's colliders.</summary>
    public TableMarks NextMarks(int colliders)
    {
        if (seen.Length < colliders || stamp == int.MaxValue)
        {
            seen = new int[Math.Max(colliders, 2 * seen.Length)];
            stamp = 0;
        }
        return new TableMarks(seen, ++stamp);
    }
}
