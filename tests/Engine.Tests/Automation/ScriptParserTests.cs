/*
 * Checks how script text becomes numbered lines of words, with quotes and escapes resolved and
 * comments dropped. Fixed texts go through ScriptParser.Parse, and the words, line numbers or
 * exception are compared. The last test feeds ScriptText.Quote's output back into Parse, so
 * escaping must change on both sides together.
 */
using GarageDrive.Engine;

namespace GarageDrive.Engine.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// A backslash escapes inside quotes but is literal outside them. A # before a space or the
    /// line's end drops the rest, while #Player stays a word.
    /// </summary>
    [Theory]
    [InlineData("frames 3", new[] { "frames", "3" })]
    [InlineData("  type  NameField   \"Ann  Lee\"  ", new[] { "type", "NameField", "Ann  Lee" })]
    [InlineData("expect text Title \"say \\\"hi\\\" \\\\ ok\"", new[] { "expect", "text", "Title", "say \"hi\" \\ ok" })]
    [InlineData("store set Name string \"\"", new[] { "store", "set", "Name", "string", "" })]
    [InlineData("move #Player 0 0 40", new[] { "move", "#Player", "0", "0", "40" })]
    [InlineData("frames 2 # let it settle", new[] { "frames", "2" })]
    [InlineData("frames 2 #", new[] { "frames", "2" })]
    [InlineData("click Panel/\"Buy Now\"", new[] { "click", "Panel/Buy Now" })]
    [InlineData("expect log C:\\temp\\x", new[] { "expect", "log", "C:\\temp\\x" })]
    public void SplitsWordsWithQuotesEscapesAndComments(string line, string[] words)
    {
        var parsed = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal(words, parsed.Words);
    }

    [Fact]
    public void SkipsBlankAndCommentLinesButKeepsRealLineNumbers()
    {
        var lines = ScriptParser.Parse("# setup\r\n\r\n   \nframes 1\r\n  #indented comment\nclick Go\n");
        Assert.Equal(new[] { 4, 6 }, lines.Select(l => l.Number));
        Assert.Equal(new[] { "frames", "click" }, lines.Select(l => l.Command));
    }

    [Fact]
    public void AnUnterminatedQuoteNamesItsLine()
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse("frames 1\ntype Name \"Ann\nframes 1"));
        Assert.Equal(2, e.Line);
        Assert.Contains("line 2", e.Message);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("two words")]
    [InlineData("")]
    [InlineData("#tagged")]
    [InlineData("quote \" and \\ slash")]
    public void QuotedWordsReadBackUnchanged(string word)
    {
        // Words[0] is echo. An empty word must survive as an entry, or index 1 would not exist.
        var parsed = Assert.Single(ScriptParser.Parse("echo " + ScriptText.Quote(word)));
        Assert.Equal(word, parsed.Words[1]);
    }
}
