namespace GarageDrive.Engine;

/// <summary>
/// Plays an automation script against the real game loop, feeding input the way a player would and checking
/// what the game shows and stores. Stops at the first failed expectation (exit 1) or the first command that
/// cannot run (exit 2); otherwise exits 0. The game is shut down at the end either way, so the store is flushed.
/// </summary>
public sealed partial class ScriptRunner
{
    private readonly GameRuntime runtime;
    private readonly IFrameDriver driver;
    private readonly TextWriter output;
    private readonly List<string> messages = new();
    private int currentLine;

    public ScriptRunner(GameRuntime runtime, IFrameDriver driver, TextWriter output)
    {
        this.runtime = runtime;
        this.driver = driver;
        this.output = output;
    }

    /// <summary>Shut the game down when the script ends; tests that keep stepping afterwards turn it off.</summary>
    public bool ShutdownWhenDone { get; init; } = true;

    /// <summary>Frames the script has run so far.</summary>
    public int FramesRun { get; private set; }

    public ScriptResult Run(string scriptText)
    {
        IReadOnlyList<ScriptLine> lines;
        try
        {
            lines = ScriptParser.Parse(scriptText);
        }
        catch (ScriptSyntaxException e)
        {
            Print(e.Message);
            return Finish(ScriptResult.CommandFailed);
        }
        foreach (var line in lines)
        {
            currentLine = line.Number;
            try
            {
                Execute(line);
            }
            catch (ScriptAbort abort)
            {
                Print($"line {line.Number}: {abort.Message}");
                return Finish(abort.ExitCode);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault the runtime rethrows (tests) or a broken component must end the run, not hang it.
                Print($"line {line.Number}: {line} failed: {e.GetType().Name}: {e.Message}");
                return Finish(ScriptResult.CommandFailed);
            }
        }
        Print($"script passed: {lines.Count} commands, {FramesRun} frames");
        return Finish(ScriptResult.Passed);
    }

    private ScriptResult Finish(int exitCode)
    {
        if (ShutdownWhenDone)
            runtime.Shutdown();
        else
            runtime.Store.flushStore();
        return new ScriptResult(exitCode, messages.ToList());
    }

    private void Print(string text)
    {
        messages.Add(text);
        output.WriteLine(text);
    }
}
