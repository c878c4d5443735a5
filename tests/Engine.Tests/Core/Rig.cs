namespace GarageDrive.Engine.Tests.Core;

/// <summary>Runtimes for tests: quiet log, memory store, one scene built by the test.</summary>
internal static class Rig
{
    public const float Frame = 1f / 60f;

    public static GameRuntime Runtime(bool rethrowFaults = true) =>
        new(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = rethrowFaults };

    public static GameRuntime Run(Action<Scene> build, bool rethrowFaults = true)
    {
        var rt = Runtime(rethrowFaults);
        rt.Scenes.Register("S", 0, build);
        rt.Scenes.LoadInitial("S");
        return rt;
    }

    public static void Frames(this GameRuntime rt, int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++)
            rt.Step(dt);
    }

    public static Scene Scene(this GameRuntime rt) => rt.ActiveScene ?? throw new InvalidOperationException("No scene.");

    /// <summary>Takes the journal lines written so far and starts a fresh page.</summary>
    public static List<string> Drain(this List<string> journal)
    {
        var lines = journal.ToList();
        journal.Clear();
        return lines;
    }
}
