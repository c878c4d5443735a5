namespace GarageDrive.Engine;

/// <summary>
/// A background scene load. The current scene keeps running while the new one is prepared; it replaces the
/// current scene once ready and <see cref="AllowSceneActivation"/> is set.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int framesToPrepare)
    {
        Definition = definition;
        FramesLeft = framesToPrepare;
        TotalFrames = Math.Max(1, framesToPrepare);
    }

    public SceneDefinition Definition { get; }

    public string SceneName => Definition.Name;

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while preparing, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; }

    internal Scene? Prepared { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
