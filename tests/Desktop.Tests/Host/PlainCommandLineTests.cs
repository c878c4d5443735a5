/*
 * Compares the quick command line reader, PlainCommandLine, with the full parser behind
 * HostCommandLine. The first data set holds lines the quick reader must accept, and its result has
 * to equal the full parser's. The second holds lines it must decline, whether they are errors or
 * merely need more careful reading.
 */
namespace GarageDrive.Desktop.Tests.Host;

public class PlainCommandLineTests
{
    /// <summary>
    /// The value 0120 is here because leading zeros must give the same number in both readers.
    /// </summary>
    public static TheoryData<string[]> Plain => new()
    {
        Array.Empty<string>(),
        new[] { "--headless" },
        new[] { "--headless", "--frames", "1", "--store", "/tmp/s.db", "--settings", "set.json" },
        new[] { "--scene", "Demo", "--width", "640", "--height", "360", "--script", "a b.txt", "--headless" },
        new[] { "--screenshot", "shot.png", "--frames", "0120", "--width", "1" },
        new[] { "--store", "C:\\x\\store.db", "--scene", "Garage" },
    };

    // Each of these is the full parser's: an error, help, a flag with a value, a repeat, a value it reads its own way.
    public static TheoryData<string[]> LeftToTheFullParser => new()
    {
        new[] { "--help" },
        new[] { "-h" },
        new[] { "--version" },
        new[] { "--warp" },
        new[] { "Garage" },
        new[] { "--headless", "true" },
        new[] { "--headless", "false", "--frames", "2" },
        new[] { "--frames", "lots" },
        new[] { "--frames", "-1" },
        new[] { "--frames", "+3" },
        new[] { "--frames", "12345678901" },
        new[] { "--frames" },
        new[] { "--store", "" },
        new[] { "--store", "--headless" },
        new[] { "--store=a.db" },
        new[] { "--store", "a.db", "--store", "b.db" },
        new[] { "--headless", "--headless" },
        new[] { "@args.rsp" },
        new[] { "--scene", "@Demo" },
        new[] { "--", "--headless" },
        new[] { "[diagram]", "--headless" },
        new[] { "--HEADLESS" },
    };

    [Theory]
    [MemberData(nameof(Plain))]
    public void APlainCommandLineReadsAsTheFullParserReadsIt(string[] args)
    {
        Assert.True(PlainCommandLine.TryParse(args, out var plain));
        Assert.Equal(HostCommandLine.ParseFully(args), plain);
    }

    /// <summary>
    /// False means only that the quick reader declines, not that the line is wrong: --help is
    /// declined as well as --warp. The value 12345678901 is all digits but exceeds the largest int,
    /// 2,147,483,647.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftToTheFullParser))]
    public void AnythingElseIsLeftToTheFullParser(string[] args) =>
        Assert.False(PlainCommandLine.TryParse(args, out _));
}
