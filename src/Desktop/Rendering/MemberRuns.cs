namespace GarageDrive.Desktop;

/// <summary>
/// Runs of filed members, as a draw list's walk over the cells finds them, a run next to the last one joined to
/// it: the members are then added in one call over all the runs instead of one call a cell.
/// </summary>
internal sealed class MemberRuns
{
    private (int First, int End)[] runs = new (int, int)[16];
    private int count;

    public ReadOnlySpan<(int First, int End)> Runs => runs.AsSpan(0, count);

    public void Clear() => count = 0;

    /// <summary>Adds the members from <paramref name="first"/> up to <paramref name="end"/>, after those added so far.</summary>
    public void Add(int first, int end)
    {
        if (count > 0 && runs[count - 1].End == first)
        {
            runs[count - 1].End = end;
            return;
        }
        if (count == runs.Length)
            Array.Resize(ref runs, count * 2);
        runs[count++] = (first, end);
    }
}
