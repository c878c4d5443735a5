/*
 * Runs the SQLite preference store against real files in a temporary folder, mostly by writing,
 * closing and opening the same path again. Query and Exec reach the file through connections of
 * their own, so a test can check stored rows without trusting the store's reads, or plant a
 * trigger or a foreign schema. The bad-file tests put an unusable file in place first, then expect
 * Open to move it aside and start empty. Many tests also hold the shared log to account: a normal
 * open leaves it empty, a replaced file adds one warning.
 */
using System.Globalization;
using System.IO.Compression;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each its own folder.
    /// Nothing creates it here: Open does, or the test itself when it must place a file first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gd-store-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new(filePath: null, writeToConsole: false);

    private string StorePath => Path.Combine(dir, "prefs.db");

    /// <summary>
    /// Runs after the test body, when its using blocks have closed their stores; Windows would
    /// refuse to delete a file still open. The check covers a test that failed before the folder
    /// existed, where Delete would throw.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public async Task PreloadingWhileAStoreOpensTouchesNoFileAndLeavesTheStoreWorking()
    {
        // The preloads start before Open and are awaited only after a commit, so they can overlap
        // both. Awaiting them also brings any exception they threw into the test.
        var preloads = Enumerable.Range(0, 4).Select(_ => Task.Run(SqlitePreferenceStore.Preload)).ToArray();
        var store = SqlitePreferenceStore.Open(StorePath, log);
        store.writeInt("k", 3);
        store.EndFrame();
        await Task.WhenAll(preloads);
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(3, reopened.readInt("k"));
        // SQLite's companion files share the prefs.db prefix and pass; a file that preloading left
        // under another name would fail.
        Assert.All(Directory.GetFiles(dir), f => Assert.StartsWith("prefs.db", Path.GetFileName(f), StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are the writes made in turn to one key, what each typed read must then return,
    /// and the type held, null meaning an absent key. For [7, 2.5f] the float replaces the int, so
    /// the int read gives 0, neither the old 7 nor a converted 2.
    /// </summary>
    public static TheoryData<object[], int, float, string, StoreValueType?> TypedCases => new()
    {
        { [], 0, 0f, "", null },
        { [7], 7, 0f, "", StoreValueType.Int },
        { [0], 0, 0f, "", StoreValueType.Int },
        { [2.5f], 0, 2.5f, "", StoreValueType.Float },
        { ["seven"], 0, 0f, "seven", StoreValueType.String },
        { [""], 0, 0f, "", StoreValueType.String },
        { [7, 2.5f], 0, 2.5f, "", StoreValueType.Float },
        { [2.5f, "seven"], 0, 0f, "seven", StoreValueType.String },
        { ["seven", -1], -1, 0f, "", StoreValueType.Int },
    };

    [Theory]
    [MemberData(nameof(TypedCases))]
    public void KeyHoldsOneTypedValueAndOtherTypesReadAbsent(
        object[] writes, int expectedInt, float expectedFloat, string expectedString, StoreValueType? expectedType)
    {
        const string key = "cam p x";
        var store = SqlitePreferenceStore.Open(StorePath, log);
        foreach (var value in writes)
            PreferenceStoreTests.Write(store, key, value);
        store.EndFrame();

        // The same checks run on the open store, on the reopened file and on the memory store, so
        // the two kinds of store must agree on every case.
        AssertReads(store);
        store.Close();
        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        AssertReads(reopened);
        using var memory = new MemoryPreferenceStore();
        foreach (var value in writes)
            PreferenceStoreTests.Write(memory, key, value);
        AssertReads(memory);

        void AssertReads(PreferenceStore s)
        {
            Assert.Equal(expectedInt, s.readInt(key));
            // Compared as bits because 0 and -0 are equal as floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(expectedFloat), BitConverter.SingleToInt32Bits(s.readFloat(key)));
            Assert.Equal(expectedString, s.readString(key));
            // One key was written, so a single type here also shows that a change of type replaced
            // the entry and did not add a second.
            Assert.Equal(expectedType is null ? Array.Empty<StoreValueType>() : [expectedType.Value], s.Entries().Select(e => e.Type));

            // The presence reads tell a stored 0 or "" from a key that is absent or holds another type.
            Assert.Equal(expectedType, s.TypeOf(key));
            Assert.Equal(expectedType == StoreValueType.Int, s.TryReadInt(key, out var i));
            Assert.Equal(expectedInt, i);
            Assert.Equal(expectedType == StoreValueType.Float, s.TryReadFloat(key, out var f));
            Assert.Equal(BitConverter.SingleToInt32Bits(expectedFloat), BitConverter.SingleToInt32Bits(f));
            Assert.Equal(expectedType == StoreValueType.String, s.TryReadString(key, out var t));
            Assert.Equal(expectedString, t);
        }
    }

    /// <summary>
    /// The last pair looks alike on screen: one precomposed letter against an e with a combining
    /// accent. They must stay two keys, so no Unicode normalisation may happen.
    /// </summary>
    [Theory]
    [InlineData("cam p x", "cam p X")]
    [InlineData("cam p x", "cam  p x")]
    [InlineData("cam p x", "cam p x ")]
    [InlineData("cam p x", " cam p x")]
    [InlineData("cam p x", "campx")]
    [InlineData("\u00e9", "e\u0301")]
    public void KeysAreCaseAndSpaceSensitive(string first, string second)
    {
        // No frame is ended here, so disposal has to save the pending writes. Had the two keys
        // been merged, both reads below would return 2 and the count would be 1.
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            store.writeInt(first, 1);
            store.writeInt(second, 2);
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(1, reopened.readInt(first));
        Assert.Equal(2, reopened.readInt(second));
        Assert.Equal(2, reopened.Entries().Count);
    }

    /// <summary>
    /// Cases are given and compared as bits, since Equals treats all NaNs as the same and would
    /// hide a lost payload or sign.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00000)] // quiet NaN
    [InlineData(0x7FC12345)] // NaN with payload
    [InlineData(0x7F800001)] // signalling NaN, which a trip through double would quieten
    [InlineData(unchecked((int)0xFFC00000))] // negative NaN
    public void FloatsRoundTripBitExact(int bits)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            store.writeFloat("f", BitConverter.Int32BitsToSingle(bits));
            store.EndFrame();
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.readFloat("f")));
    }

    [Fact]
    public void ValuesRoundTripThroughFileInOneCommit()
    {
        // None of these nested folders exist, so Open must create the whole chain.
        var path = Path.Combine(dir, "not", "yet", "there", "prefs.db");
        IReadOnlyList<StoreEntry> written;
        using (var store = SqlitePreferenceStore.Open(path, log))
        {
            store.writeInt("min", int.MinValue);
            store.writeInt("max", int.MaxValue);
            store.writeFloat("speed", 123.456f);
            store.writeString("name", "Grüße, 車 🚗");
            // The embedded NUL would cut the text to "a\nb" if it were handled as a NUL-terminated
            // string.
            store.writeString("lines", "a\nb\0c");
            // The quote would end a literal if values were pasted into the SQL; here it must come
            // back as plain text.
            store.writeString("quote", "'); DROP TABLE prefs; --");
            store.writeString("schlüssel 🔑", "");
            store.EndFrame();
            store.EndFrame();
            Assert.Equal(1, store.CommitCount);
            written = store.Entries();
        }

        using var reopened = SqlitePreferenceStore.Open(path, log);
        Assert.Equal(written, reopened.Entries());
        // Loading rows must not mark them as changed, so a freshly opened store has committed
        // nothing.
        Assert.Equal(0, reopened.CommitCount);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// This is 701 characters but 703 bytes in UTF-8, because the last one takes three. A length
    /// counted in characters would cut it off.
    /// </summary>
    private static readonly string LongText = new string('x', 700) + "車";

    /// <summary>The rows as every earlier build wrote them (type, int bits, the REAL beside a float, text), so files stay interchangeable.</summary>
    public static TheoryData<object[], string> StoredRows => new()
    {
        { [7], "0 7 NULL NULL" },
        { [int.MinValue], "0 -2147483648 NULL NULL" },
        { [2.5f], "1 1075838976 2.5 NULL" },
        { [-0f], "1 -2147483648 0.0 NULL" },
        { [float.NaN], "1 -4194304 NULL NULL" },
        { [float.PositiveInfinity], "1 2139095040 9.0e+999 NULL" },
        { ["seven"], "2 NULL NULL 'seven'" },
        { [""], "2 NULL NULL ''" },
        { [LongText], $"2 NULL NULL '{LongText}'" },
        { ["seven", 2.5f], "1 1075838976 2.5 NULL" },
        { [2.5f, 7], "0 7 NULL NULL" },
        { [7, "seven"], "2 NULL NULL 'seven'" },
    };

    /// <summary>
    /// Type is 0 for int, 1 for float and 2 for string. A float's exact bits sit in int_value: 2.5
    /// is 0x40200000, which is 1075838976. SQLite turns a NaN in a REAL column into NULL, so for
    /// NaN the bits are the only record.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredRows))]
    public void EachTypeIsStoredInTheColumnsEarlierBuildsUsed(object[] writes, string row)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            foreach (var value in writes)
            {
                PreferenceStoreTests.Write(store, "k", value);
                // Ending the frame after each write makes a later value replace a row already in
                // the file, not just a pending one. The row count of 1 below confirms the
                // replacement.
                store.EndFrame();
            }
        }

        // quote() turns NULL into the text NULL; joining a bare NULL with || would make the whole
        // result NULL.
        Assert.Equal(row, Query("SELECT quote(type) || ' ' || quote(int_value) || ' ' || quote(real_value) || ' ' || quote(text_value) FROM prefs WHERE key = 'k'"));
        Assert.Equal("1", Query("SELECT count(*) FROM prefs"));
    }

    // A store file (gzip, base64) written by the build before the store bound its values itself: whole numbers,
    // floats with -0 and NaN, texts, and a second frame replacing rows of the first.
    private const string EarlierBuildStore =
        "H4sICA0RLGsCA2VhcmxpZXItYnVpbGQuZGIA7doxiNNQGADgPy+5l0Rbf48KQSr4brPQ04pwm3r1DPWwV7VGsFN56isUm7T2ctpup+Di" +
        "LoLLbQ43u4gOYkcR3Zx0FnEQB3H0vbR6Ig5uIvwfvIT3v7z8CZn+n1y8UO+mSnT6w1im4hjsBcZgWQgAYHrYsMPSw/ltbgbUTg868GcM" +
        "Dt9/mcdvwHAJcAlfASGEEEIIIYQQ8t+4vc9ygyCw7ripvNJTg6HqrGcHttIMq1Eoouqpeiiy0KHraiyi8HIkzjdX16rNljgbtkTjXCQa" +
        "l+r1skjHAyVWG1FYC5u/hLtJ2r4pexs/18piqGRvFtNZzFY1+nGRSVAqMR4cDyzoJtfUaP1GT1f2bbmR9rN5O3ua9tHsZOp6z7xJHj+B" +
        "hy3Ad/gCH+MjvIu3sIVf6BsTQgghhBBCCCF/4YDHF3zHhaifyt5aP1HjE5sAJ99MV3Mu13U65FU8SMfsIOdFPTuyIocNGStWG06eTbZU" +
        "WXx4ek983nr4IDfHC76u2ROZPNebHT7vOx4sVvQdYb/NiybRVRmLgRhVzwAsl6ZZ8owXPAcg7iab0wj3WM7ngaezVUzjwd6lS30PtwHf" +
        "4lec4Da+xyf4EV/TBySEEEIIIYQQQv6FPfaCtdNM8Hw7sLLugbvbLlqzzgF37YKVyGSO2/PWYsUxS7O+gG2W4m5i/up3zOas/ve/Awr4" +
        "2zQAMAAA";

    [Fact]
    public void AStoreWrittenByAnEarlierBuildOpensWhole()
    {
        Directory.CreateDirectory(dir);
        // Both streams are disposed when this statement ends, so the file is complete and closed
        // before the store opens it.
        using (var packed = new GZipStream(new MemoryStream(Convert.FromBase64String(EarlierBuildStore)), CompressionMode.Decompress))
        using (var file = File.Create(StorePath))
            packed.CopyTo(file);
        // Listed in ordinal key order, so "-0" precedes "0type" and capitals precede small
        // letters. The entry for "empty" ends in a space because its value is empty.
        string[] earlier =
        [
            "-0 Float -0", "0type Int 3", "CarName String Grüße, 車 🚗", "TotalMoney Float 0.25", "cam p x Float 12.5",
            "empty String ", "min Int -2147483648", "nan Float NaN",
        ];

        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            Assert.Equal(earlier, store.Entries().Select(e => $"{e.Key} {e.Type} {e.FormatValue()}"));
            // The formatted text "NaN" looks the same for every NaN, so the bits are checked
            // separately.
            Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(store.readFloat("nan")));
            // One existing key changes from float to int and another gets a new text, so the count
            // below stays at 8.
            store.writeInt("TotalMoney", 6000);
            store.writeString("empty", "now set");
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(6000, reopened.readInt("TotalMoney"));
        Assert.Equal("now set", reopened.readString("empty"));
        Assert.Equal(8, reopened.Entries().Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ACommitRefusedHalfWayLeavesThePreviousOneAndLandsOnceAllowed()
    {
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        store.writeInt("a", 1);
        store.writeString("b", "one");
        store.EndFrame();
        // The trigger aborts only the insert of b, so the commit can fail after another row has
        // already been written.
        Exec("CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'b' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        store.writeInt("a", 2);
        store.writeString("b", "two");
        store.writeFloat("c", 3f);

        Assert.Throws<SqliteException>(store.EndFrame);
        // Still a=1 and b='one', with no row for c: the failed commit must be undone as a whole.
        Assert.Equal("0 1 NULL NULL|2 NULL NULL 'one'", Query("SELECT group_concat(quote(type) || ' ' || quote(int_value) || ' ' || quote(real_value) || ' ' || quote(text_value), '|') FROM (SELECT * FROM prefs ORDER BY key)"));
        Assert.NotNull(store.SaveProblem);

        Exec("DROP TRIGGER refuse");
        // Nothing is written again before this, so the store must have kept all three changes
        // pending through the failure.
        store.EndFrame();
        Assert.Null(store.SaveProblem);
        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(["a=2", "b=two", "c=3"], reopened.Entries().Select(e => $"{e.Key}={e.FormatValue()}"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeleteAllIsPersisted(bool writeAfterDelete)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            store.writeInt("a", 1);
            store.writeString("b", "two");
            store.EndFrame();
            store.deleteAll();
            // The deletion and this write share one commit, and their order matters: a=3 must
            // survive while b is gone. Clearing the table after the insert would lose both.
            if (writeAfterDelete)
                store.writeInt("a", 3);
            store.flushStore();
            // One commit comes from EndFrame and one from flushStore, whether or not a write
            // followed the deletion.
            Assert.Equal(2, store.CommitCount);
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(writeAfterDelete ? ["a=3"] : Array.Empty<string>(), reopened.Entries().Select(e => $"{e.Key}={e.FormatValue()}"));
    }

    [Fact]
    public void EndedFrameIsOnDiskWithoutClose()
    {
        var writer = SqlitePreferenceStore.Open(StorePath, log);
        writer.writeInt("laps", 1);
        writer.EndFrame();
        // No EndFrame follows, so the file keeps 1 until Close commits the 2.
        writer.writeInt("laps", 2);

        // A second connection sees only what a killed process would leave behind: the committed frames.
        using (var other = SqlitePreferenceStore.Open(StorePath, log))
            Assert.Equal(1, other.readInt("laps"));

        writer.Close();
        using var afterClose = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(2, afterClose.readInt("laps"));
    }

    /// <summary>
    /// Each kind must match a case in MakeBadFile, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string> BadFileKinds => new()
    {
        "garbage text",
        "foreign database",
        "our table without marker",
        "marker with unknown table",
        "newer schema version",
    };

    [Theory]
    [MemberData(nameof(BadFileKinds))]
    public void BadFileIsMovedAsideUntouchedAndFreshStoreStarts(string kind)
    {
        Directory.CreateDirectory(dir);
        MakeBadFile(kind);
        // Read before Open, so the comparison below shows that the file was moved without being
        // changed.
        var original = File.ReadAllBytes(StorePath);

        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            Assert.Empty(store.Entries());
            store.writeInt("k", 1);
        }

        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.db.corrupt-*"));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(aside));

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(1, reopened.readInt("k"));
        // The replacement must open as a good store: a second warning would make this fail.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void JournalFilesMoveWithTheBadFile()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(StorePath, "not a database at all, just some text that is long enough to fill a header");
        var wal = "wal of the bad file"u8.ToArray();
        // SQLite finds a journal by the database's name, so one left behind would sit beside the
        // fresh store as if it belonged to it.
        File.WriteAllBytes(StorePath + "-wal", wal);
        File.WriteAllBytes(StorePath + "-shm", new byte[32768]);

        using (SqlitePreferenceStore.Open(StorePath, log))
        {
        }

        // The filter leaves only the main file, whose new name is then the stem for both journal
        // names.
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.db.corrupt-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void AsideNameGetsCounterWhenTaken()
    {
        Directory.CreateDirectory(dir);
        // The time is passed in, so the expected name is fixed: date, then hours, minutes and
        // seconds.
        var now = new DateTime(2026, 12, 23, 4, 15, 0);
        var stem = StorePath + ".corrupt-20261223-041500";

        Assert.Equal(stem, SqlitePreferenceStore.ChooseAsidePath(StorePath, now));
        File.WriteAllText(stem, "");
        Assert.Equal(stem + "-2", SqlitePreferenceStore.ChooseAsidePath(StorePath, now));
        // Only the journal name is taken here, not "-2" itself. That is enough to skip to "-3",
        // since the journals move along with the file and would collide.
        File.WriteAllText(stem + "-2-wal", "");
        Assert.Equal(stem + "-3", SqlitePreferenceStore.ChooseAsidePath(StorePath, now));
    }

    /// <summary>
    /// Expects the folder to exist. Only the first kind isn't a database; the others are valid
    /// SQLite files that differ in tables, marker or version.
    /// </summary>
    private void MakeBadFile(string kind)
    {
        const string prefsTable =
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, type INTEGER, int_value INTEGER, real_value REAL, text_value TEXT);" +
            "INSERT INTO prefs VALUES ('k', 0, 5, NULL, NULL);";
        var marker = $"PRAGMA application_id = {SqlitePreferenceStore.ApplicationId};";
        switch (kind)
        {
            case "garbage text":
                File.WriteAllText(StorePath, "settings=1\nthis is not a database, whatever its name says\n");
                break;
            case "foreign database":
                Exec("CREATE TABLE users(name TEXT); INSERT INTO users VALUES ('ann');");
                break;
            case "our table without marker":
                Exec(prefsTable);
                break;
            case "marker with unknown table":
                // Marker and prefs table are both present, so the extra saves table is what makes
                // this file unknown.
                Exec(prefsTable + marker + "PRAGMA user_version = 1; CREATE TABLE saves(slot INTEGER);");
                break;
            case "newer schema version":
                Exec(prefsTable + marker + "PRAGMA user_version = 99;");
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    /// <summary>
    /// Returns the first column of the first row as text, or an empty string for NULL or no row.
    /// Read-only mode makes a missing file an error instead of creating one, and without pooling
    /// the file is released on disposal.
    /// </summary>
    private string Query(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>
    /// Runs all statements in the text, and creates the database file if it is missing, which
    /// MakeBadFile relies on. Pooling is off so that no idle connection keeps the file open when
    /// the store has to move it.
    /// </summary>
    private void Exec(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
