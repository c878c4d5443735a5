namespace GarageDrive.Engine.Tests;

public sealed class ReadmeLayoutTests
{
    /// <summary>Every source folder two levels down, by its path from the project, e.g. "Core/Loop".</summary>
    public static TheoryData<string, string> SourceFolders()
    {
        var data = new TheoryData<string, string>();
        var src = Path.Combine(RepositoryFiles.Root(), "src");
        foreach (var project in Directory.GetDirectories(src).Order(StringComparer.Ordinal))
        {
            foreach (var folder in Directory.GetDirectories(project).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(folder);
                if (name is "bin" or "obj")
                    continue;
                data.Add(Path.GetFileName(project), name);
                foreach (var inner in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
                    data.Add(Path.GetFileName(project), name + "/" + Path.GetFileName(inner));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SourceFolders))]
    public void TheReadmeLayoutNamesEveryFolder(string project, string folder)
    {
        var section = RepositoryFiles.ReadmeSection("## Layout");
        // A project's lines run from its "src/Name" line to the next line that starts at the margin.
        var lines = section.SkipWhile(l => !l.StartsWith("src/" + project + " ", StringComparison.Ordinal))
            .TakeWhile((l, i) => i == 0 || l.StartsWith(' '))
            .ToList();
        Assert.NotEmpty(lines);
        var text = string.Join("\n", lines);
        // The inner folder is named after its parent on the same line or a continuation line.
        var parts = folder.Split('/');
        Assert.True(text.Contains(parts[0] + "/", StringComparison.Ordinal), $"the README's layout lacks {project}/{parts[0]}/");
        if (parts.Length > 1)
            Assert.True(text.Contains(parts[1] + "/", StringComparison.Ordinal), $"the README's layout lacks {project}/{folder}/");
    }
}
