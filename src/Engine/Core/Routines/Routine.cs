using System.Collections;

namespace GarageDrive.Engine;

/// <summary>
/// A running timed routine; nested enumerators run to completion before their parent resumes, and a yielded
/// <see cref="Routine"/> is waited for.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Routine? awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal float ResumeAt { get; set; } = float.NegativeInfinity;

    internal bool Realtime { get; set; }

    /// <summary>The frame of the last advance, so a routine never runs twice in one frame.</summary>
    internal int LastFrame { get; set; } = -1;

    public void Stop() => IsDone = true;

    /// <summary>Advances to the next yield.</summary>
    internal void Advance(Time time)
    {
        // Started between frames (a scene's Awake at load), the next frame must resume it.
        LastFrame = time.InFrame ? time.FrameCount : time.FrameCount - 1;
        awaited = null;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    Realtime = false;
                    ResumeAt = time.TimeSinceStart + w.Seconds;
                    return;
                case WaitSecondsRealtime w:
                    Realtime = true;
                    ResumeAt = time.UnscaledTime + w.Seconds;
                    return;
                case Routine other when other != this:
                    awaited = other;
                    ResumeAt = float.NegativeInfinity;
                    return;
                default:
                    ResumeAt = float.NegativeInfinity;
                    return;
            }
        }
        IsDone = true;
    }

    internal bool IsDue(Time time) =>
        awaited is not { IsDone: false } &&
        (Realtime ? time.UnscaledTime : time.TimeSinceStart) >= ResumeAt - 1e-6f;
}
