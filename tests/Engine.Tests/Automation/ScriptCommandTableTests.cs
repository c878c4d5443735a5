/*
 * Keeps the README's command table, the runner's command list and the usage messages in step. The
 * first test reads the command forms out of the README and compares them with
 * ScriptRunner.Commands in both directions. The second runs misused commands in an AutomationScene
 * and expects the exact message, so adding or renaming a command means updating the README and the
 * list quoted here.
 */
using System.Text.RegularExpressions;
using GarageDrive.Engine;

namespace GarageDrive.Engine.Tests.Automation;

public sealed partial class ScriptCommandTableTests
{
    [Fact]
    public void TheReadmeDocumentsEveryCommandAndNoOther()
    {
        var documented = ReadmeCommandForms();
        // With no forms found, the loop below would pass without checking anything.
        Assert.NotEmpty(documented);
        foreach (var form in documented)
        {
            var words = ScriptParser.Parse(form).Single().Words;
            // Names can be several words long, so the longest one that matches the start of the
            // form wins. MaxBy gives null when nothing matches, which the next check reports.
            var command = ScriptRunner.Commands
                .Where(c => c.NameWords.Count <= words.Count && c.NameWords.SequenceEqual(words.Take(c.NameWords.Count)))
                .MaxBy(c => c.NameWords.Count);
            Assert.True(command is not null, $"the README documents \"{form}\", which the runner does not know");
            // What is left after the name are the arguments: "store set KEY int|float|string
            // VALUE" has five words, two of them the name, so the command must take three.
            Assert.True(command.Takes(words.Count - command.NameWords.Count), $"the README's \"{form}\" does not fit \"{command.Usage}\"");
        }
        foreach (var command in ScriptRunner.Commands)
        {
            // The added space makes the name match as whole words, so "holder" would not pass for
            // "hold", while a form that is just the name still matches.
            Assert.True(documented.Any(f => (f + " ").StartsWith(command.Name + " ", StringComparison.Ordinal)),
                $"the README's command table lacks \"{command.Usage}\"");
        }
    }

    /// <summary>
    /// The rows cover an unknown first word, a known first word with a wrong second, a missing
    /// second word, and a full name with too many or too few arguments.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command \"jump\" (commands: frames, seconds, click, press, hold, pointer, mouse-down, mouse-up, drag, scroll, type, move, load, store set, expect store|active|text|color|scene|log, dump store|scene, screenshot, echo)")]
    [InlineData("store get K", "usage: store set KEY int|float|string VALUE")]
    [InlineData("dump", "usage: dump store | dump scene")]
    [InlineData("dump store now", "usage: dump store")]
    [InlineData("hold W", "usage: hold KEY... N")]
    [InlineData("expect store K", "usage: expect store KEY [int|float|string] VALUE")]
    public void MisusedCommandsPrintTheirRowsUsage(string script, string message)
    {
        var result = new AutomationScene().Run(script);
        Assert.Equal(ScriptResult.CommandFailed, result.ExitCode);
        Assert.Equal("line 1: " + message, result.Messages[^1]);
    }

    /// <summary>The code spans of the first column of the README's command table, escaped pipes restored.</summary>
    private static List<string> ReadmeCommandForms()
    {
        var section = RepositoryFiles.ReadmeSection("## Automation scripts");
        var forms = new List<string>();
        // Header and separator rows do not start with a code span, so they drop out here.
        foreach (var row in section.Where(l => l.StartsWith("| `", StringComparison.Ordinal)))
        {
            // The row begins with a pipe, so piece 0 is the empty text before it and piece 1 is
            // the first cell.
            var firstCell = CellSeparator().Split(row)[1];
            forms.AddRange(CodeSpan().Matches(firstCell).Select(m => m.Groups[1].Value.Replace("\\|", "|", StringComparison.Ordinal)));
        }
        return forms;
    }

    /// <summary>
    /// Splits at pipes that have no backslash before them; an escaped pipe belongs to the cell's
    /// text, as in a choice between two words.
    /// </summary>
    [GeneratedRegex(@"(?<!\\)\|")]
    private static partial Regex CellSeparator();

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();
}
