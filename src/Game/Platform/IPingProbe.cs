namespace GarageDrive.Game;

/// <summary>One ping in flight. It never blocks: the owner reads <see cref="Completed"/> once a frame.</summary>
public interface IPingProbe : IDisposable
{
    /// <summary>True once an answer came back; a ping that failed or is still out reads false.</summary>
    bool Completed { get; }
}
