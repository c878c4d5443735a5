/*
 * Checks that logged text stays on one physical line and that a failing log file does not stop
 * logging. One test compares Log.Escape with what a real temporary file receives; the other writes
 * to a full device and then reads log.Lines.
 */
namespace GarageDrive.Engine.Tests.Core;

public sealed class LogTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("fake\r\n2026-01-01 00:00:00 warning: forged", "fake\\r\\n2026-01-01 00:00:00 warning: forged")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("bell\a esc\u001b[31m nul\0", "bell\\u0007 esc\\u001b[31m nul\\u0000")]
    [InlineData("next line\u0085 and\u2028sep", "next line\\u0085 and\\u2028sep")]
    [InlineData("Grüße, 車 🚗", "Grüße, 車 🚗")]
    public void EveryLineIsOnePhysicalLine(string text, string written)
    {
        Assert.Equal(written, Log.Escape(text));

        var path = Path.Combine(Path.GetTempPath(), $"gd-log-{Guid.NewGuid():N}.log");
        try
        {
            using (var log = new Log(path, writeToConsole: false))
                log.Warning(text);
            // ReadAllLines splits at \r and \n only, so the U+0085 and U+2028 rows depend on the
            // suffix check below.
            var line = Assert.Single(File.ReadAllLines(path));
            Assert.EndsWith("warning: " + written, line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenIsDroppedAndTheGameGoesOn()
    {
        if (!File.Exists("/dev/full"))
            return; // a device that is always full exists on Linux only
        using var log = new Log("/dev/full", writeToConsole: false);
        // Opening the full device succeeds; the file is given up only once a write fails.
        Assert.True(log.WritesFile);

        log.Info("first");
        log.Warning("second");

        Assert.False(log.WritesFile);
        Assert.Equal(["first", "second"], log.Lines.Select(l => l.Text));
    }
}
