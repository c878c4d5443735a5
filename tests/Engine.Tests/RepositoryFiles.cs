namespace GarageDrive.Engine.Tests;

/// <summary>Finds the checkout the tests run from, for tests that hold the README to the code.</summary>
internal static class RepositoryFiles
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GarageDrive.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("no GarageDrive.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The lines of one README section, from its heading to the next heading of its level.</summary>
    public static List<string> ReadmeSection(string heading) =>
        File.ReadAllLines(Path.Combine(Root(), "README.md"))
            .SkipWhile(l => l != heading).Skip(1)
            .TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .ToList();
}
