/*
 * Runs SqlitePreferenceStore against real database files and checks what survives when a row, the
 * path or the file's availability is bad. Tests usually fill prefs.db through CreateStore, disturb
 * it with raw SQL from Exec, reopen it and then look at the values, the log and the folder's
 * contents. The log is shared by the setup and the store under test, so the tests that count its
 * lines also rely on the setup logging nothing. Stores and connections have to be closed before
 * Dispose deletes the temporary folder.
 */
using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine.Tests.Storage;

/// <summary>A store file is only ever moved aside when it is not a store at all; anything else keeps the progress.</summary>
public sealed class StoreKeepsProgressTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gd-keep-").FullName;
    private readonly Log log = new(filePath: null, writeToConsole: false);

    private string StorePath => Path.Combine(dir, "prefs.db");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The two numbers outside 32 bits lie on either side of the int range: 5000000000 is above
    /// 2147483647, and -2147483649 is one below the smallest int. The quotes inside 'lots', x'00ff'
    /// and 'int' belong to the SQL, because the test pastes these strings straight into its UPDATE.
    /// </summary>
    public static TheoryData<string, string, string> BadRows => new()
    {
        // type, int_value, text_value as SQL literals; the warning's telling words
        { "0", "5000000000", "outside 32 bits" },
        { "0", "-2147483649", "outside 32 bits" },
        { "0", "NULL", "holds no value" },
        { "1", "NULL", "holds no value" },
        { "0", "'lots'", "the text \"lots\" where a whole number belongs" },
        { "0", "2.5", "2.5 where a whole number belongs" },
        { "2", "NULL", "holds no text" },
        { "2", "x'00ff'", "binary data where text belongs" },
        { "7", "1", "unknown type 7" },
        { "'int'", "1", "no readable type" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void AnUnreadableRowIsSkippedNamedOnceAndLeftInTheFile(string type, string cell, string problem)
    {
        CreateStore(s =>
        {
            s.writeInt("TotalMoney", 1234);
            s.writeString("CarName", "Rookie");
            s.writeInt("Bad", 1);
        });
        // Type 2 is the text case, so its bad cell goes into text_value; the other types, the
        // unknown 7 and 'int' included, get theirs in int_value.
        var column = type == "2" ? "text_value" : "int_value";
        // The first statement clears both value columns, so that the 1 written by CreateStore
        // cannot remain beside the cell under test. The second then sets just that cell.
        Exec($"UPDATE prefs SET type = {type}, int_value = NULL, text_value = NULL WHERE key = 'Bad';" +
            $"UPDATE prefs SET {column} = {cell} WHERE key = 'Bad'");
        // Taken after the damage and before the store opens, so the later comparison shows whether
        // opening, saving another key or closing touched the bad row.
        var before = RawRow("Bad");

        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            Assert.Equal(1234, store.readInt("TotalMoney"));
            Assert.Equal("Rookie", store.readString("CarName"));
            Assert.Null(store.TypeOf("Bad"));
            Assert.False(store.TryReadInt("Bad", out _));
            Assert.Null(store.SaveProblem);
            // No EndFrame follows, so closing the store at the end of this block has to save the
            // 1300 that the reopened store reads below.
            store.writeInt("TotalMoney", 1300);
        }

        // Counted before the reopening below, which reads the same bad row with the same log.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("key \"Bad\"", warning.Text, StringComparison.Ordinal);
        Assert.Contains(problem, warning.Text, StringComparison.Ordinal);
        Assert.Equal(before, RawRow("Bad"));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(1300, reopened.readInt("TotalMoney"));
    }

    [Fact]
    public void AKeyReadAsAnotherTypeThanStoredReadsAsAbsentWithOneWarning()
    {
        CreateStore(s =>
        {
            s.writeFloat("TotalMoney", 2.5f);
            s.writeString("CarID", "7");
        });

        using var store = SqlitePreferenceStore.Open(StorePath, log);
        // Three rounds of two mismatched reads make six in all, while two log lines are expected
        // below: one for each key, in the order the keys were first read.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(store.TryReadInt("TotalMoney", out var money));
            Assert.Equal(0, money);
            Assert.Equal(0, store.readInt("CarID"));
        }
        // The failed int reads must leave the stored float intact and readable under its own type.
        Assert.Equal(2.5f, store.readFloat("TotalMoney"));

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.Contains("key \"TotalMoney\" holds a decimal number where a whole number is read; it reads as absent", log.Lines[0].Text, StringComparison.Ordinal);
        Assert.Contains("key \"CarID\" holds text where a whole number is read", log.Lines[1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderAtTheStorePathIsNeverMovedAndTheRunSaysItCannotSave()
    {
        var folder = Path.Combine(dir, "Documents");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "letter.txt"), "dear");

        using (var store = SqlitePreferenceStore.Open(folder, log))
        {
            Assert.Empty(store.Entries());
            Assert.Contains("folder", store.SaveProblem, StringComparison.Ordinal);
            // The write and EndFrame give the store a reason to save, so the folder checks below
            // cover a save attempt as well as the opening.
            store.writeInt("k", 1);
            store.EndFrame();
        }

        Assert.Equal(["Documents"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.Equal(["letter.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void AReadOnlyOpenReadsTheProgressAndNeverWritesTheFile()
    {
        CreateStore(s => s.writeInt("TotalMoney", 1234));
        // CreateStore has already closed its store here, so these bytes are the finished file that
        // the read-only session must leave unchanged.
        var bytes = File.ReadAllBytes(StorePath);

        using (var store = SqlitePreferenceStore.OpenReadOnly(StorePath, "another game may be writing it", log))
        {
            Assert.Equal(1234, store.readInt("TotalMoney"));
            Assert.Contains("another game may be writing it", store.SaveProblem, StringComparison.Ordinal);
            store.writeInt("TotalMoney", 99);
            store.EndFrame();
            // The new value is visible within the session even after EndFrame, although the file
            // still holds 1234.
            Assert.Equal(99, store.readInt("TotalMoney"));
        }

        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        // SQLite's own shared-memory and log companions may appear beside it; nothing else may.
        Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Where(n => n is not ("prefs.db-wal" or "prefs.db-shm")));
        Assert.Single(log.Lines, l => l.Text.Contains("progress was read", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoreLockedByAnotherProgramIsReadAndLeftWhereItIs()
    {
        CreateStore(s => s.writeInt("TotalMoney", 1234));
        // A rollback-journal database under an exclusive lock: SQLite cannot even read it, let alone turn it to WAL.
        Exec("PRAGMA journal_mode=DELETE");
        // Without pooling, closing the connection releases the file at once; a pooled one could
        // keep it open and get in the way of deleting the folder.
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // Setting the column to itself changes no value but makes the open transaction a
            // writing one. It is not committed, so the lock lasts until this connection is
            // disposed, which happens after the store's disposal because locals are disposed in
            // reverse order.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET int_value = int_value WHERE key = 'TotalMoney'";
            cmd.ExecuteNonQuery();
        }

        using var store = SqlitePreferenceStore.Open(StorePath, log);

        Assert.NotNull(store.SaveProblem);
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.True(File.Exists(StorePath));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("Progress cannot be saved", warning.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Closes the store before returning, so the values are in the file when a test alters or
    /// reopens it.
    /// </summary>
    private void CreateStore(Action<PreferenceStore> fill)
    {
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        fill(store);
    }

    /// <summary>
    /// Returns the row's type and three value columns as SQL literals joined by spaces. quote()
    /// keeps NULL, the number 1 and the text '1' apart, and since it yields text for each of them,
    /// GetString can read all four columns. A missing key fails the assertion.
    /// </summary>
    private string RawRow(string key)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT quote(type), quote(int_value), quote(real_value), quote(text_value) FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read());
        return string.Join(" ", Enumerable.Range(0, 4).Select(reader.GetString));
    }

    private void Exec(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
