namespace GarageDrive.Engine;

/// <summary>
/// One step's detection on worker threads: which runs are handed out and which are scanned. A step makes a
/// pass of its own, so a worker that starts late finds its pass closed and leaves without touching a later one.
/// </summary>
internal sealed class DetectPass(List<Rigidbody> bodies, int runs, float offset, int colliders)
{
    private readonly int[] scanned = new int[runs];
    private int next;
    private int closed;
    private int busy;
    private int slots;

    public List<Rigidbody> Bodies { get; } = bodies;

    public int Runs { get; } = runs;

    public float Offset { get; } = offset;

    public int Colliders { get; } = colliders;

    public Exception? Fault { get; set; }

    /// <summary>Hands out the next run to scan; false when all are out or the pass is closed.</summary>
    public bool TryTake(out int run)
    {
        run = -1;
        if (Volatile.Read(ref closed) != 0)
            return false;
        run = Interlocked.Increment(ref next) - 1;
        return run < Runs;
    }

    /// <summary>Whether a run up to <paramref name="run"/> is still to be handed out.</summary>
    public bool Waiting(int run) => Volatile.Read(ref next) <= run;

    public void Scanned(int run) => Volatile.Write(ref scanned[run], 1);

    public bool IsScanned(int run) => Volatile.Read(ref scanned[run]) != 0;

    /// <summary>A worker joins; false (and nothing to undo) when the pass is already closed.</summary>
    public bool Enter()
    {
        Interlocked.Increment(ref busy);
        if (Volatile.Read(ref closed) == 0)
            return true;
        Leave();
        return false;
    }

    public void Leave() => Interlocked.Decrement(ref busy);

    /// <summary>The worker's own scratch slot, from 1 on; 0 is the stepping thread's.</summary>
    public int TakeSlot() => Interlocked.Increment(ref slots);

    /// <summary>No run is handed out any more; returns once every worker has left, so the grid may change.</summary>
    public void Close()
    {
        // A full fence between closing and reading who is in, matched by the workers' enter then read.
        Interlocked.Exchange(ref closed, 1);
        var spin = new SpinWait();
        while (Volatile.Read(ref busy) != 0)
            spin.SpinOnce(-1);
    }
}
