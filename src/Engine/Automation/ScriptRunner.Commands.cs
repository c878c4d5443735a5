/*
 * Turns a parsed line into a call on the runner. Execute finds the table row by the line's first
 * one or two words, wraps the remaining words in ScriptArguments, checks their count and runs the
 * row's delegate, which converts the words and calls a private method of the runner or a static
 * helper such as ScriptStore. Misuse surfaces as a ScriptAbort, which Run catches to end the
 * script with its exit code. The delegates are static and receive the runner as a parameter, so
 * one table serves all runners.
 */
using System.Numerics;

namespace GarageDrive.Engine;

// The command table: one row a command drives the dispatch, the usage texts and the README check.
public sealed partial class ScriptRunner
{
    /// <summary>Every command a script may use, in the order the usage lists them.</summary>
    internal static readonly IReadOnlyList<ScriptCommand> Commands =
    [
        new("frames", "frames N", 1, static (r, a) => r.Frames(a.Int(0, min: 0))),
        new("seconds", "seconds S", 1, static (r, a) => r.Seconds(a.Float(0))),
        new("click", "click PATH", 1, static (r, a) => r.Click(a.Text(0))),
        new("press", "press KEY", 1, static (r, a) => r.Hold([ScriptKeys.ParseKey(a.Text(0))], 1)),
        // Several keys go down together, so a script can steer and accelerate at once.
        new("hold", "hold KEY... N", 2, ScriptCommand.Any,
            static (r, a) => r.Hold([.. a.All.SkipLast(1).Select(ScriptKeys.ParseKey)], a.Int(a.Count - 1, min: 1))),
        new("pointer", "pointer X Y", 2, static (r, a) => r.Pointer(new Vector2(a.Float(0), a.Float(1)))),
        new("mouse-down", "mouse-down B", 1, static (r, a) => r.MouseButton(ScriptKeys.ParseButton(a.Text(0)), down: true)),
        new("mouse-up", "mouse-up B", 1, static (r, a) => r.MouseButton(ScriptKeys.ParseButton(a.Text(0)), down: false)),
        new("drag", "drag X1 Y1 X2 Y2 N", 5,
            static (r, a) => r.Drag(new Vector2(a.Float(0), a.Float(1)), new Vector2(a.Float(2), a.Float(3)), a.Int(4, min: 1))),
        new("scroll", "scroll D", 1, static (r, a) => r.Scroll(a.Float(0))),
        new("type", "type PATH \"TEXT\"", 2, static (r, a) => r.Type(a.Text(0), a.Text(1))),
        new("move", "move PATH X Y Z", 4, static (r, a) => r.Move(a.Text(0), new Vector3(a.Float(1), a.Float(2), a.Float(3)))),
        new("load", "load NAME", 1, static (r, a) => r.Load(a.Text(0))),
        new("store set", "store set KEY int|float|string VALUE", 3, static (r, a) => ScriptStore.Set(r.runtime.Store, a)),
        new("expect store", "expect store KEY [int|float|string] VALUE", 2, 3, static (r, a) => ScriptStore.Expect(r.runtime.Store, a)),
        new("expect active", "expect active PATH true|false", 2, static (r, a) => ScriptChecks.ExpectActive(r.runtime, a)),
        new("expect text", "expect text PATH \"TEXT\"", 2, static (r, a) => ScriptChecks.ExpectText(r.runtime, a)),
        new("expect color", "expect color PATH RRGGBBAA", 2, static (r, a) => ScriptColors.ExpectColor(r.runtime, a)),
        new("expect scene", "expect scene NAME", 1, static (r, a) => ScriptChecks.ExpectScene(r.runtime, a)),
        new("expect log", "expect log \"TEXT\"", 1, static (r, a) => ScriptChecks.ExpectLog(r.runtime, a)),
        new("dump store", "dump store", 0, static (r, _) => r.PrintAll(ScriptStore.Dump(r.runtime.Store))),
        new("dump scene", "dump scene", 0, static (r, _) => r.PrintAll(ScriptChecks.DumpScene(r.runtime))),
        new("screenshot", "screenshot FILE", 1, static (r, a) => r.Screenshot(a.Text(0))),
        // Marks progress in the output, so a watching test knows how far the script got.
        new("echo", "echo TEXT...", 0, ScriptCommand.Any, static (r, a) => r.Print(string.Join(" ", a.All))),
    ];

    /// <summary>The command names for the unknown-command message: families folded ("expect store|active|...").</summary>
    internal static string CommandList() =>
        string.Join(", ", Commands.GroupBy(c => c.NameWords[0]).Select(family =>
            family.Count() == 1 ? family.First().Name : family.Key + " " + string.Join("|", family.Select(c => c.NameWords[1]))));

    /// <summary>
    /// For "expect store coins 5" the row's name has two words, so two of the four words remain as
    /// arguments, which fits that row's range of 2 to 3.
    /// </summary>
    private void Execute(ScriptLine line)
    {
        var command = Find(line);
        var args = new ScriptArguments(line, command.NameWords.Count, command.Usage);
        // The count must be checked before the delegate runs, because the delegates index the
        // words directly and a missing one would surface as an index exception instead of the
        // usage text.
        if (!command.Takes(args.Count))
            throw ScriptAbort.Command($"usage: {command.Usage}");
        command.Run(this, args);
    }

    /// <summary>
    /// Matching is case-sensitive. An unknown first word lists all command names, while a known
    /// family with a wrong or missing second word lists only that family's usages.
    /// </summary>
    private static ScriptCommand Find(ScriptLine line)
    {
        var family = Commands.Where(c => c.NameWords[0] == line.Command).ToList();
        if (family.Count == 0)
            throw ScriptAbort.Command($"unknown command \"{line.Command}\" (commands: {CommandList()})");
        // A line with just the family word gets an empty second word, which matches no two-word
        // row and so ends in the usage message.
        var sub = line.Words.Count > 1 ? line.Words[1] : "";
        // A one-word row matches whatever follows, since its second word is already an argument.
        // Such a row must therefore not share its first word with another row: it could hide the
        // others, and CommandList reads a second name word from each member of a larger family.
        return family.FirstOrDefault(c => c.NameWords.Count == 1 || c.NameWords[1] == sub)
            ?? throw ScriptAbort.Command("usage: " + string.Join(" | ", family.Select(c => c.Usage)));
    }

    /// <summary>
    /// Goes through Print line by line, so each entry becomes a separate message in the script's
    /// result as well as a line of output.
    /// </summary>
    private void PrintAll(IEnumerable<string> lines)
    {
        foreach (var text in lines)
            Print(text);
    }
}
