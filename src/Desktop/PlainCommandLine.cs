namespace GarageDrive.Desktop;

/// <summary>
/// The common command line read without building the full parser, which is a noticeable share of a start:
/// only the game's own option names, each at most once, with plain values. Anything else (help, an unknown
/// word, a value that looks like an option, a response file, <c>--name=value</c>) is left to the full parser,
/// so its answers and messages stay the only ones.
/// </summary>
internal static class PlainCommandLine
{
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options)
    {
        options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
                return false;
            if (name == "--headless")
            {
                // The full parser lets a flag take true or false after it; any word there is its to read.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return false;
                options = options with { Headless = true };
                continue;
            }
            if (i + 1 >= args.Count || !IsPlainValue(args[i + 1]))
                return false;
            var value = args[++i];
            switch (name)
            {
                case "--store": options = options with { Store = value }; break;
                case "--scene": options = options with { Scene = value }; break;
                case "--script": options = options with { Script = value }; break;
                case "--settings": options = options with { Settings = value }; break;
                case "--screenshot": options = options with { Screenshot = value }; break;
                case "--frames" when Count(value) is { } frames: options = options with { Frames = frames }; break;
                case "--width" when Count(value) is { } width: options = options with { Width = width }; break;
                case "--height" when Count(value) is { } height: options = options with { Height = height }; break;
                default: return false;
            }
        }
        return true;
    }

    // Empty words, words that start like an option or a response file ("@file") are the full parser's to judge.
    private static bool IsPlainValue(string value) => value.Length > 0 && value[0] is not ('-' or '@');

    /// <summary>Digits only and short enough for an int, so every parser reads the same number.</summary>
    private static int? Count(string value)
    {
        if (value.Length > 9)
            return null;
        var n = 0;
        foreach (var c in value)
        {
            if (c is < '0' or > '9')
                return null;
            n = n * 10 + (c - '0');
        }
        return n;
    }
}
