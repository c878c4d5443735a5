using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using GarageDrive.Engine;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Bench;

/// <summary>
/// The store against bare SQLite doing the same work with the same table and pragmas: 10,000 writes in one
/// frame (one commit) against 10,000 inserts in one transaction, opening a store of 1,000 keys against opening
/// the file and reading its rows, and a commit after every write for what batching a frame buys. Run by
/// BenchmarkDotNet in this process, with its memory diagnoser.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmark : IDisposable
{
    private const int Writes = 10_000;
    private const int Keys = 1_000;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "gd-store-bench-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new(filePath: null, writeToConsole: false);
    private string fullPath = "";
    private string freshPath = "";
    /// <summary>
    /// Numbers the fresh files, so that no two iterations of one instance share a database.
    /// </summary>
    private int round;

    public static void Run(TextWriter output)
    {
        var summary = BenchmarkRunner.Run<StoreBenchmark>(Bdn.Config());
        var ci = CultureInfo.InvariantCulture;
        double Ms(string name) => Bdn.MedianMs(summary, name);
        output.WriteLine(string.Format(ci, "store: medians in ms (BenchmarkDotNet, {0:N0} writes, {1:N0} keys)", Writes, Keys));
        output.WriteLine(string.Format(ci, "  store, {0:N0} writes in one frame     {1,9:F2}   bare SQLite, one transaction  {2,9:F2}", Writes, Ms(nameof(OneFrame)), Ms(nameof(BareOneTransaction))));
        output.WriteLine(string.Format(ci, "  store, open with {0:N0} keys           {1,9:F2}   bare SQLite, open and read    {2,9:F2}", Keys, Ms(nameof(Open)), Ms(nameof(BareOpen))));
        output.WriteLine(string.Format(ci, "  store, a commit after each write     {0,9:F2}", Ms(nameof(CommitEachWrite))));
        // Above 1 the store is the slower side: 30 ms against 20 ms prints 1.50x. The last figure
        // sets the store against itself, one commit per write over one commit in all.
        output.WriteLine(string.Format(ci, "store ratio vs bare SQLite: writes {0:F2}x, open {1:F2}x; commit per write vs one frame {2:F1}x",
            Ms(nameof(OneFrame)) / Ms(nameof(BareOneTransaction)), Ms(nameof(Open)) / Ms(nameof(BareOpen)), Ms(nameof(CommitEachWrite)) / Ms(nameof(OneFrame))));
    }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(dir);
        fullPath = Path.Combine(dir, "full.db");
        using var store = SqlitePreferenceStore.Open(fullPath, log);
        for (var i = 0; i < Keys; i++)
            store.writeInt(Key(i), i);
        store.EndFrame();
        store.Close();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Pooled connections keep their files open after being closed, and Windows will not delete
        // an open file, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// BareOneTransaction creates its table without IF NOT EXISTS and would fail on a path used
    /// twice. One new path per iteration is enough because BenchmarkDotNet by default invokes a
    /// method once per iteration when there is an iteration setup.
    /// </summary>
    [IterationSetup]
    public void FreshFile() => freshPath = Path.Combine(dir, $"fresh-{round++}.db");

    [Benchmark]
    public int OneFrame() => Write(commitEach: false);

    [Benchmark]
    public int CommitEachWrite() => Write(commitEach: true);

    [Benchmark]
    public int BareOneTransaction()
    {
        using var connection = BareConnection(freshPath);
        Execute(connection, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT)");
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command that does not carry the transaction
        // pending on its connection.
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT OR REPLACE INTO prefs(key, type, int_value, real_value, text_value) VALUES ($key, $type, $int, $real, $text)";
        // Parameters are added once and only the key and integer change in the loop, so the same
        // prepared statement serves all 10,000 inserts.
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Parameters.AddWithValue("$type", (int)StoreValueType.Int);
        var value = cmd.Parameters.Add("$int", SqliteType.Integer);
        cmd.Parameters.AddWithValue("$real", DBNull.Value);
        cmd.Parameters.AddWithValue("$text", DBNull.Value);
        for (var i = 0; i < Writes; i++)
        {
            key.Value = Key(i);
            value.Value = i;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        return Writes;
    }

    [Benchmark]
    public int Open()
    {
        using var store = SqlitePreferenceStore.Open(fullPath, log);
        // Setup stored i under Key(i), so this looks up "key 999" and should give 999. Returning
        // it keeps the read from being optimised away.
        var n = store.readInt(Key(Keys - 1));
        store.Close();
        return n;
    }

    [Benchmark]
    public int BareOpen()
    {
        using var connection = BareConnection(fullPath);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, int_value, real_value, text_value FROM prefs";
        var rows = new Dictionary<string, long>(StringComparer.Ordinal);
        using var reader = cmd.ExecuteReader();
        // Column 2 is int_value; a row without an integer counts as 0 instead of making GetInt64
        // throw.
        while (reader.Read())
            rows[reader.GetString(0)] = reader.IsDBNull(2) ? 0 : reader.GetInt64(2);
        return rows.Count;
    }

    private int Write(bool commitEach)
    {
        using var store = SqlitePreferenceStore.Open(freshPath, log);
        for (var i = 0; i < Writes; i++)
        {
            store.writeInt(Key(i), i);
            if (commitEach)
                store.EndFrame();
        }
        // With commitEach false this is the only EndFrame, so the whole batch of writes rests on
        // it.
        store.EndFrame();
        store.Close();
        return store.CommitCount;
    }

    private static SqliteConnection BareConnection(string path)
    {
        // The caller owns the connection. With pooling off, disposing it really closes the file,
        // so BareOpen pays for a true open each time.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL");
        // WAL mode is recorded in the database file, but synchronous belongs to the connection and
        // must be set on every open.
        Execute(connection, "PRAGMA synchronous=NORMAL");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        log.Dispose();
        GC.SuppressFinalize(this);
    }

    private static string Key(int i) => "key " + i.ToString(CultureInfo.InvariantCulture);
}
