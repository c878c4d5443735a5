using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using GarageDrive.Engine;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Desktop.Tests.Host;

/// <summary>
/// The build kept between runs of the real executable: a build of 50+ pieces in three layers comes back piece
/// for piece, bad rows cost only their own pieces, and a failed or killed save leaves the previous one whole.
/// </summary>
public sealed partial class HostBuildTests
{
    private const int SmallTile = 15;
    private const int Pillar = 7;
    private const int Door = 4;
    private const int Crate = 16;

    private static readonly string[] PieceSuffixes = ["p x", "p y", "p z", "r x", "r y", "r z", "type", "layer", "door open"];

    /// <summary>The canvas point whose ray from the build camera (10 m straight above the origin) meets the ground at (x, z).</summary>
    private static string Pointer(float x, float z)
    {
        var tanHalf = MathF.Tan(MathF.PI / 6f);
        var px = 640f + x / (10f * tanHalf * 1280f / 720f) * 640f;
        var py = 360f - z / (10f * tanHalf) * 360f;
        return string.Create(CultureInfo.InvariantCulture, $"pointer {px:R} {py:R}");
    }

    private static void Place(StringBuilder s, int entry, float x, float z) =>
        s.AppendLine(CultureInfo.InvariantCulture, $"click pieces/{entry}").AppendLine(Pointer(x, z))
            .AppendLine("press E").AppendLine("frames 2").AppendLine("mouse-down left").AppendLine("mouse-up left").AppendLine("frames 4");

    /// <summary>Garage, BUILD MODE, then 54 pieces: 40 tiles in "tiles", 10 pillars in a hidden layer, a door left open and 3 crates.</summary>
    private static string FirstRun()
    {
        var s = new StringBuilder();
        s.AppendLine("store set \"build mode\" int 1").AppendLine("store set \"cam p y\" float 10").AppendLine("store set \"cam r x\" float 90");
        s.AppendLine("store set \"character p x\" float 12").AppendLine("store set \"character p z\" float 12");
        s.AppendLine("click LoadBuildMode").AppendLine("frames 40").AppendLine("expect scene Build");
        s.AppendLine("click addLayer").AppendLine("click addLayer").AppendLine("click addLayer");
        s.AppendLine("type \"Scroll panel/0/Name\" \" tiles\"").AppendLine("press Enter");
        s.AppendLine("click defaultLayerUp");
        for (var z = -4; z <= -1; z++)
        {
            for (var x = -5; x <= 4; x++)
                Place(s, SmallTile, x, z);
        }
        s.AppendLine("click defaultLayerUp");
        for (var x = -5; x <= 4; x++)
            Place(s, Pillar, x, 1f);
        s.AppendLine("click defaultLayerUp");
        Place(s, Door, 0f, 3f);
        s.AppendLine("pointer 640 400").AppendLine("press G").AppendLine("frames 30");
        Place(s, Crate, -4.2f, 3.3f);
        Place(s, Crate, 3.1f, 3.4f);
        Place(s, Crate, -2.7f, 3.6f);
        s.AppendLine("pointer 640 400").AppendLine("press G").AppendLine("frames 30");
        s.AppendLine("click \"Scroll panel/1/State\"");
        // Play mode: the character walks up to the door and opens it, then back to building.
        s.AppendLine("pointer 640 400").AppendLine("press B").AppendLine("move Character 0 0.7 4.5").AppendLine("frames 3");
        s.AppendLine("expect active \"Door open/close text\" true").AppendLine("press F").AppendLine("frames 60");
        s.AppendLine("press B").AppendLine("frames 30");
        return s.ToString();
    }

    private static Dictionary<string, string> Rows(string store)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store, Pooling = false }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, int_value, text_value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
            rows[reader.GetString(0)] = $"{reader.GetValue(1)}|{reader.GetValue(2)}|{reader.GetValue(3)}";
        return rows;
    }

    private static void Execute(string store, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store, Pooling = false }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static int Int(Dictionary<string, string> rows, string key) => int.Parse(rows[key].Split('|')[1], CultureInfo.InvariantCulture);

    /// <summary>Every piece, layer and camera row of the build, keyed as stored.</summary>
    private static Dictionary<string, string> BuildRows(Dictionary<string, string> rows)
    {
        var count = Int(rows, "piecesCount");
        var keys = new List<string> { "piecesCount", "layerCount", "build mode", "furniture mode", "cam p x", "cam p y", "cam p z", "cam r x", "cam r y", "cam r z" };
        for (var i = 0; i < count; i++)
            keys.AddRange(PieceSuffixes.Select(s => i.ToString(CultureInfo.InvariantCulture) + s).Where(rows.ContainsKey));
        for (var p = 0; p < Int(rows, "layerCount"); p++)
            keys.AddRange([$"L{p}N", $"layer{p}"]);
        return keys.ToDictionary(k => k, k => rows[k]);
    }

    [GeneratedRegex(@"^  \S.* \[(active|inactive)\] #Piece ", RegexOptions.Multiline)]
    private static partial Regex PieceLine();

    private static (int Shown, int Hidden) Pieces(string dump)
    {
        var lines = PieceLine().Matches(dump).Select(m => m.Groups[1].Value).ToList();
        return (lines.Count(l => l == "active"), lines.Count(l => l == "inactive"));
    }

    [Fact]
    public void ABuildComesBackPieceForPieceInTheNextRunAndBadRowsCostOnlyTheirPieces()
    {
        using var sandbox = new HostSandbox();
        var first = sandbox.Run("--headless", "--scene", "Garage", "--script", sandbox.WriteScript(FirstRun()));
        Assert.True(first.ExitCode == 0, first.ToString());
        var saved = Rows(sandbox.StorePath);
        Assert.Equal(54, Int(saved, "piecesCount"));
        Assert.Equal(3, Int(saved, "layerCount"));
        Assert.Equal(1, Int(saved, "build mode"));
        Assert.Equal("2||Layer tiles", saved["L0N"]);
        Assert.Equal(1, Int(saved, "layer1"));
        var doors = Enumerable.Range(0, 54).Where(i => saved.ContainsKey(i + "door open")).ToList();
        Assert.Equal(1, Int(saved, Assert.Single(doors) + "door open"));
        Assert.Equal(40, Enumerable.Range(0, 54).Count(i => Int(saved, i + "layer") == 1));

        // The second run shows the build as left (the hidden layer hidden in build mode) and its first save, on
        // leaving, writes the same rows.
        var second = sandbox.Run("--headless", "--scene", "Garage", "--script", sandbox.WriteScript(
            "click LoadBuildMode\nframes 30\nexpect scene Build\ndump scene\nload Garage\nframes 3\n"));
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal((44, 10), Pieces(second.Output));
        var again = Rows(sandbox.StorePath);
        Assert.Equal(BuildRows(saved), BuildRows(again));

        // Rows spoilt by hand: a type outside the catalogue, a layer past the layers, a type as text, a NaN
        // position and a NULL. Each bad piece gives one warning; the rest loads, in play mode all shown.
        Execute(sandbox.StorePath,
            "UPDATE prefs SET int_value = 999 WHERE key = '1type';" +
            "UPDATE prefs SET int_value = 7 WHERE key = '2layer';" +
            "UPDATE prefs SET type = 2, int_value = NULL, text_value = '1' WHERE key = '3type';" +
            "UPDATE prefs SET int_value = 2143289344, real_value = NULL WHERE key = '4p x';" +
            "UPDATE prefs SET int_value = NULL WHERE key = '5type';");
        var third = sandbox.Run("--headless", "--scene", "Garage", "--script", sandbox.WriteScript(
            "click LoadBuildMode\nframes 30\nexpect scene Build\npointer 640 400\npress B\nframes 3\ndump scene\nexpect store Wood float 28\n"));
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.Equal((50, 0), Pieces(third.Output));
        var log = File.ReadAllLines(Path.Combine(sandbox.Folder, "garagedrive.log"));
        foreach (var i in new[] { 1, 2, 3, 4, 5 })
            Assert.Single(log, l => l.Contains("Build piece " + i + " ", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("\"5type\" holds no value", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(sandbox.Folder, "*.corrupt-*"));
    }

    [Fact]
    public void ASaveThatFailsHalfWayLeavesThePreviousSaveWhole()
    {
        using var sandbox = new HostSandbox();
        var script = new StringBuilder();
        script.AppendLine("store set \"build mode\" int 1").AppendLine("store set \"cam p y\" float 10").AppendLine("store set \"cam r x\" float 90");
        script.AppendLine("click LoadBuildMode").AppendLine("frames 40");
        for (var x = -3; x <= 3; x++)
            Place(script, SmallTile, x, 0f);
        var first = sandbox.Run("--headless", "--scene", "Garage", "--script", sandbox.WriteScript(script.ToString()));
        Assert.True(first.ExitCode == 0, first.ToString());
        var before = BuildRows(Rows(sandbox.StorePath));

        // The disk refuses one row part-way through: deleting the first tile renumbers every piece, so the save
        // that would follow rewrites them all, and fails.
        Execute(sandbox.StorePath, "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = '3p x' BEGIN SELECT RAISE(ABORT, 'disk says no'); END;");
        var failing = sandbox.Run("--headless", "--scene", "Garage", "--script", sandbox.WriteScript(
            "click LoadBuildMode\nframes 40\n" + Pointer(-3f, 0f) + "\nmouse-down left\nmouse-up left\npress Delete\nframes 2\nload Garage\nframes 3\n"));
        Assert.Contains("could not be saved", failing.Output + failing.Error + File.ReadAllText(Path.Combine(sandbox.Folder, "garagedrive.log")), StringComparison.Ordinal);
        Execute(sandbox.StorePath, "DROP TRIGGER refuse;");
        Assert.Equal(before, BuildRows(Rows(sandbox.StorePath)));
    }

    [Fact]
    public void AKillDuringABigSaveLeavesOneWholeSave()
    {
        using var sandbox = new HostSandbox();
        const int count = 10_000;
        using (var log = new Log(null, writeToConsole: false))
        using (var store = SqlitePreferenceStore.Open(sandbox.StorePath, log))
        {
            store.writeInt("build mode", 1);
            store.writeFloat("cam p y", 30f);
            store.writeFloat("cam r x", 90f);
            store.writeInt("layerCount", 2);
            store.writeString("L0N", "empty");
            store.writeString("L1N", "all");
            store.writeInt("piecesCount", count);
            for (var i = 0; i < count; i++)
            {
                var n = i.ToString(CultureInfo.InvariantCulture);
                store.writeFloat(n + "p x", i % 100 - 50f);
                store.writeFloat(n + "p y", 0.1f);
                store.writeFloat(n + "p z", i / 100 - 50f);
                store.writeFloat(n + "r x", 0f);
                store.writeFloat(n + "r y", 0f);
                store.writeFloat(n + "r z", 0f);
                store.writeInt(n + "type", SmallTile);
                store.writeInt(n + "layer", 2);
            }
        }

        // Removing the empty first layer renumbers all 10,000 pieces into layer 1 in one save (about a fifth of
        // a second here); the game is killed at some moment in it. Either save may survive, never a mix.
        using var game = sandbox.Start("--headless", "--scene", "Build", "--script", sandbox.WriteScript(
            "frames 40\necho removing\nclick \"Scroll panel/0/Remove button\"\nframes 50000000\n"));
        try
        {
            HostSandbox.WaitForLine(game, "removing");
            Thread.Sleep(Random.Shared.Next(0, 250));
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }

        var rows = Rows(sandbox.StorePath);
        Assert.Equal(count, Int(rows, "piecesCount"));
        var layers = Int(rows, "layerCount");
        Assert.Contains(layers, new[] { 1, 2 });
        Assert.All(Enumerable.Range(0, count), i => Assert.Equal(layers, Int(rows, i.ToString(CultureInfo.InvariantCulture) + "layer")));
    }
}
