using System.Globalization;
using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Plays an automation script against the real game loop, feeding input the way a player would and checking
/// what the game shows and stores. Stops at the first failed expectation (exit 1) or the first command that
/// cannot run (exit 2); otherwise exits 0. The game is shut down at the end either way, so the store is flushed.
/// </summary>
public sealed class ScriptRunner
{
    private const string Usage =
        "frames, seconds, click, press, hold, pointer, mouse-down, mouse-up, drag, scroll, type, move, load, " +
        "store set, expect store|active|text|scene|log, dump store|scene, screenshot, echo";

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

    private void Execute(ScriptLine line)
    {
        var input = runtime.Input;
        switch (line.Command)
        {
            case "frames":
                Frames(Args(line, 1, "frames N").Expect(1).Int(0, min: 0));
                break;
            case "seconds":
                Seconds(Args(line, 1, "seconds S").Expect(1).Float(0));
                break;
            case "click":
                Click(Args(line, 1, "click PATH").Expect(1).Text(0));
                break;
            case "press":
                {
                    var key = ScriptKeys.ParseKey(Args(line, 1, "press KEY").Expect(1).Text(0));
                    Hold(key, 1);
                    break;
                }
            case "hold":
                {
                    var args = Args(line, 1, "hold KEY N").Expect(2);
                    Hold(ScriptKeys.ParseKey(args.Text(0)), args.Int(1, min: 1));
                    break;
                }
            case "pointer":
                {
                    var args = Args(line, 1, "pointer X Y").Expect(2);
                    input.SetPointer(new Vector2(args.Float(0), args.Float(1)));
                    Frame();
                    break;
                }
            case "mouse-down":
            case "mouse-up":
                input.SetMouseButton(ScriptKeys.ParseButton(Args(line, 1, line.Command + " B").Expect(1).Text(0)), line.Command == "mouse-down");
                Frame();
                break;
            case "drag":
                {
                    var args = Args(line, 1, "drag X1 Y1 X2 Y2 N").Expect(5);
                    Drag(new Vector2(args.Float(0), args.Float(1)), new Vector2(args.Float(2), args.Float(3)), args.Int(4, min: 1));
                    break;
                }
            case "scroll":
                input.AddScroll(Args(line, 1, "scroll D").Expect(1).Float(0));
                Frame();
                break;
            case "type":
                {
                    var args = Args(line, 1, "type PATH \"TEXT\"").Expect(2);
                    Type(args.Text(0), args.Text(1));
                    break;
                }
            case "move":
                {
                    var args = Args(line, 1, "move PATH X Y Z").Expect(4);
                    var obj = ScriptTargets.Resolve(runtime, args.Text(0));
                    obj.Transform.Position = new Vector3(args.Float(1), args.Float(2), args.Float(3));
                    Frame();
                    break;
                }
            case "load":
                Load(Args(line, 1, "load NAME").Expect(1).Text(0));
                break;
            case "store":
                if (Sub(line) != "set")
                    throw ScriptAbort.Command("usage: store set KEY int|float|string VALUE");
                ScriptStore.Set(runtime.Store, Args(line, 2, "store set KEY int|float|string VALUE").Expect(3));
                break;
            case "expect":
                Expect(line);
                break;
            case "dump":
                Dump(line);
                break;
            case "echo":
                // Marks progress in the output, so a watching test knows how far the script got.
                Print(string.Join(" ", line.Words.Skip(1)));
                break;
            case "screenshot":
                Screenshot(Args(line, 1, "screenshot FILE").Expect(1).Text(0));
                break;
            default:
                throw ScriptAbort.Command($"unknown command \"{line.Command}\" (commands: {Usage})");
        }
    }

    private void Expect(ScriptLine line)
    {
        switch (Sub(line))
        {
            case "store":
                ScriptStore.Expect(runtime.Store, Args(line, 2, "expect store KEY [int|float|string] VALUE").Expect(2, 3));
                break;
            case "active":
                ScriptChecks.ExpectActive(runtime, Args(line, 2, "expect active PATH true|false").Expect(2));
                break;
            case "text":
                ScriptChecks.ExpectText(runtime, Args(line, 2, "expect text PATH \"TEXT\"").Expect(2));
                break;
            case "scene":
                ScriptChecks.ExpectScene(runtime, Args(line, 2, "expect scene NAME").Expect(1));
                break;
            case "log":
                ScriptChecks.ExpectLog(runtime, Args(line, 2, "expect log \"TEXT\"").Expect(1));
                break;
            default:
                throw ScriptAbort.Command("usage: expect store|active|text|scene|log ...");
        }
    }

    private void Dump(ScriptLine line)
    {
        var lines = Sub(line) switch
        {
            "store" when line.Words.Count == 2 => ScriptStore.Dump(runtime.Store),
            "scene" when line.Words.Count == 2 => ScriptChecks.DumpScene(runtime),
            _ => throw ScriptAbort.Command("usage: dump store | dump scene"),
        };
        foreach (var text in lines)
            Print(text);
    }

    private static string Sub(ScriptLine line) => line.Words.Count > 1 ? line.Words[1] : "";

    private static ScriptArguments Args(ScriptLine line, int skip, string usage) => new(line, skip, usage);

    // ---- frames and time ----

    private void Frame()
    {
        if (runtime.HasQuit)
            throw ScriptAbort.Command("the game has quit; no more frames can run");
        driver.RunFrame();
        FramesRun++;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// Game seconds; while the game is paused (time scale 0) real frame time counts instead, so a script
    /// waiting on a pause screen still moves on.
    /// </summary>
    private void Seconds(float seconds)
    {
        if (seconds < 0f)
            throw ScriptAbort.Command("usage: seconds S (S at least 0)");
        double elapsed = 0;
        var paused = false;
        while (elapsed < seconds - 1e-4)
        {
            Frame();
            var time = runtime.Time;
            if (time.DeltaTime > 0f)
            {
                elapsed += time.DeltaTime;
            }
            else
            {
                paused |= time.TimeScale == 0f;
                elapsed += time.UnscaledDeltaTime > 0f ? time.UnscaledDeltaTime : 1f / 60f;
            }
        }
        if (paused)
            Print($"line {currentLine}: note: game time is paused (time scale 0); counted real frame time instead");
    }

    // ---- input ----

    private void Hold(Key key, int frames)
    {
        runtime.Input.SetKey(key, true);
        Frames(frames);
        runtime.Input.SetKey(key, false);
        Frame();
    }

    private void Click(string path)
    {
        var target = ScriptTargets.ResolveActive(runtime, path);
        var rect = target.GetComponent<RectTransform>()
            ?? throw ScriptAbort.Command($"{target.Transform.Path} is not a UI element");
        // A window opened by the previous command has not been laid out by a frame yet.
        ScriptTargets.Scene(runtime).EventSystem.UpdateLayout();
        var center = rect.WorldRect.Center;
        var top = ScriptTargets.Scene(runtime).EventSystem.RaycastTop(center);
        if (top is null)
            throw ScriptAbort.Command($"{target.Transform.Path} does not take the pointer at {Format(center)}");
        if (!ScriptTargets.IsSelfOrDescendant(top.GameObject, target))
            throw ScriptAbort.Command($"{target.Transform.Path} is covered by {top.GameObject.Transform.Path}");
        if (target.GetComponent<Selectable>() is { IsInteractable: false })
            throw ScriptAbort.Command($"{target.Transform.Path} is not interactable");
        var input = runtime.Input;
        input.SetPointer(center);
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
    }

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        var input = runtime.Input;
        input.SetPointer(from);
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, (float)i / steps));
            Frame();
        }
        input.SetMouseButton(0, false);
        Frame();
    }

    private void Type(string path, string text)
    {
        var target = ScriptTargets.ResolveActive(runtime, path);
        var field = target.GetComponent<TextField>()
            ?? throw ScriptAbort.Command($"{target.Transform.Path} is not a text field");
        if (!field.IsInteractable)
            throw ScriptAbort.Command($"{target.Transform.Path} is not interactable");
        field.Focus();
        runtime.Input.AddText(text);
        Frame();
    }

    // ---- scenes and pictures ----

    private void Load(string name)
    {
        if (!runtime.Scenes.Exists(name))
        {
            var known = string.Join(", ", runtime.Scenes.Registered.Select(d => d.Name));
            throw ScriptAbort.Command($"unknown scene \"{name}\" (scenes: {known})");
        }
        runtime.Scenes.LoadScene(name);
        Frame();
    }

    private void Screenshot(string file)
    {
        var full = Path.GetFullPath(file);
        if (!driver.SaveScreenshot(full, out var error))
            Print($"line {currentLine}: warning: screenshot {file} not saved: {error ?? "unknown reason"}");
    }

    private static string Format(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");
}
