/*
 * Gathers the names of types declared under Modes and Scenes, then fails if a Platform source
 * holds one of them as a whole word. It matches text and not symbols, so an unrelated identifier
 * with the same name counts as a use.
 */
using System.Text.RegularExpressions;

namespace GarageDrive.Engine.Tests;

/// <summary>
/// The game is one namespace, so the compiler cannot keep a folder from using another; these read the sources
/// for the arrows the layout forbids.
/// </summary>
public sealed partial class FolderRuleTests
{
    [Fact]
    public void PlatformUsesNothingFromModesOrScenes()
    {
        var game = Path.Combine(RepositoryFiles.Root(), "src", "Game");
        var above = new[] { "Modes", "Scenes" }
            .SelectMany(f => Directory.GetFiles(Path.Combine(game, f), "*.cs", SearchOption.AllDirectories))
            .SelectMany(f => TypeDeclaration().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        // With no names gathered the loop below could find nothing and would pass without
        // checking.
        Assert.NotEmpty(above);
        foreach (var file in Directory.GetFiles(Path.Combine(game, "Platform"), "*.cs", SearchOption.AllDirectories))
        {
            // Line comments go first, so that merely mentioning a type is allowed.
            var code = Comment().Replace(File.ReadAllText(file), "");
            var used = Word().Matches(code).Select(m => m.Value).Where(above.Contains).Distinct().ToList();
            Assert.True(used.Count == 0, $"Platform/{Path.GetFileName(file)} uses {string.Join(", ", used)} from Modes/ or Scenes/");
        }
    }

    /// <summary>
    /// Modifiers are lowercase words before the keyword, so "public readonly record struct Foo"
    /// yields Foo.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:[a-z]+\s+)*(?:class|struct|record|enum|interface)\s+([A-Z][A-Za-z0-9_]*)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"\b[A-Za-z_][A-Za-z0-9_]*\b")]
    private static partial Regex Word();
}
