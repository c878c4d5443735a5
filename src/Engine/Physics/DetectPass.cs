using System.Diagnostics;

namespace GarageDrive.Engine;

/// <summary>
/// One step's detection on worker threads: which runs are handed out and which are scanned. Workers are called
/// while the step still settles its bodies and wait for the pass to open, so none starts late. A step makes a
/// pass of its own, so a worker that starts late finds its pass closed and leaves without touching a later one.
/// </summary>
internal sealed class DetectPass
{
    // A worker waits this long for its pass to open at most, so one left by a step that failed does not spin on.
    private static readonly long MaxWaitTicks = Stopwatch.Frequency / 20;

    private int[] scanned = [];
    private int opened;
    private int next;
    private int closed;
    private int busy;
    private int slots;

    public List<Rigidbody> Bodies { get; private set; } = [];

    public int Runs { get; private set; }

    public float Offset { get; private set; }

    public int Colliders { get; private set; }

    public Exception? Fault { get; set; }

    /// <summary>Hands the pass its bodies; the workers waiting for it start on its runs.</summary>
    public void Open(List<Rigidbody> bodies, int runs, float offset, int colliders)
    {
        Bodies = bodies;
        Runs = runs;
        Offset = offset;
        Colliders = colliders;
        scanned = new int[runs];
        Volatile.Write(ref opened, 1);
    }

    /// <summary>Hands a worker the next run to scan; false when all are out or the pass is closed.</summary>
    public bool TryTake(out int run)
    {
        run = -1;
        return Volatile.Read(ref closed) == 0 && TryTakeOwn(out run);
    }

    /// <summary>Hands the stepping thread the next run to scan, closed or not; false when all are out.</summary>
    public bool TryTakeOwn(out int run)
    {
        run = Interlocked.Increment(ref next) - 1;
        return run < Runs;
    }

    /// <summary>Whether a run up to <paramref name="run"/> is still to be handed out.</summary>
    public bool Waiting(int run) => Volatile.Read(ref next) <= run;

    public void Scanned(int run) => Volatile.Write(ref scanned[run], 1);

    public bool IsScanned(int run) => Volatile.Read(ref scanned[run]) != 0;

    /// <summary>
    /// A worker joins once the pass is open; false (and nothing to undo) when it is closed first, or does not
    /// open in time.
    /// </summary>
    public bool Enter()
    {
        Interlocked.Increment(ref busy);
        var start = Stopwatch.GetTimestamp();
        var spin = new SpinWait();
        while (Volatile.Read(ref closed) == 0)
        {
            if (Volatile.Read(ref opened) != 0)
                return true;
            if (Stopwatch.GetTimestamp() - start > MaxWaitTicks)
                break;
            spin.SpinOnce(-1);
        }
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
