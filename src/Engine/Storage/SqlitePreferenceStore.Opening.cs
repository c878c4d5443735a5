using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine;

public sealed partial class SqlitePreferenceStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>. Never throws for a bad file or a bad disk: a file
    /// that is not a store is moved aside with a warning; one that cannot be written now is read if it can be
    /// and left alone, and the run goes on with <see cref="PreferenceStore.SaveProblem"/> set.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath))
            return KeepAsItIs(fullPath, "it is a folder, not a file", log, read: false);
        try
        {
            var dir = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            return OpenFile(fullPath, log);
        }
        catch (Exception e) when (IsNotAStore(e))
        {
            return ReplaceBadFile(fullPath, e.Message, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return KeepAsItIs(fullPath, e.Message, log, read: true);
        }
    }

    /// <summary>
    /// Reads the store at <paramref name="path"/> if it can, and never writes, moves or creates anything there:
    /// for a run that must not save (<paramref name="reason"/> says why, in the warning and the save problem).
    /// </summary>
    public static SqlitePreferenceStore OpenReadOnly(string path, string reason, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(reason);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = Path.GetFullPath(path);
        return KeepAsItIs(fullPath, reason, log, read: !Directory.Exists(fullPath));
    }

    /// <summary>Only what shows the file is not a store: a wrong header, a foreign schema, damage SQLite reports.</summary>
    private static bool IsNotAStore(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static SqlitePreferenceStore OpenFile(string fullPath, Log log)
    {
        // SQLite would treat journal files beside a garbage file as its own and may delete them on close.
        if (!HasSqliteHeaderOrIsEmpty(fullPath))
            throw new InvalidDataException("not an SQLite database");
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Close, and a bad file must be renamable.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            var fresh = CheckIsOurs(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            // In WAL mode NORMAL still survives a killed process; it only risks the last commits on power loss.
            Execute(connection, "PRAGMA synchronous=NORMAL");
            if (fresh)
                CreateSchema(connection);
            var store = new SqlitePreferenceStore(connection, log);
            store.LoadAll(connection, fullPath, log);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A store that lives in memory only, marked so the game can say that nothing is saved.</summary>
    private static SqlitePreferenceStore OpenUnsaved(string reason, Log log)
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        CreateSchema(connection);
        var store = new SqlitePreferenceStore(connection, log);
        store.MarkUnsaved(reason);
        return store;
    }

    /// <summary>
    /// The file stays exactly where and as it is. Its progress is read for this run when it can be (first as
    /// a plain read-only open, then as an immutable file when not even SQLite's shared-memory file can be
    /// made), and nothing is written back.
    /// </summary>
    private static SqlitePreferenceStore KeepAsItIs(string fullPath, string reason, Log log, bool read)
    {
        var problem = $"the store {fullPath} cannot be written ({reason})";
        var store = OpenUnsaved(problem, log);
        var outcome = "this run starts empty";
        if (read && File.Exists(fullPath))
        {
            outcome = store.TryReadCopy(fullPath, log)
                ? "its progress was read and is kept as it is"
                : "its progress could not be read either, so this run starts empty and leaves the file as it is";
        }
        log.Warning($"Progress cannot be saved: preference store {fullPath} cannot be written ({reason}); {outcome}.");
        return store;
    }

    private bool TryReadCopy(string fullPath, Log log)
    {
        var sources = new[]
        {
            new SqliteConnectionStringBuilder { DataSource = fullPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString(),
            // Immutable: no lock and no shared-memory file, for a folder where not even those can be made.
            new SqliteConnectionStringBuilder { DataSource = new Uri(fullPath).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString(),
        };
        foreach (var source in sources)
        {
            try
            {
                if (!HasSqliteHeaderOrIsEmpty(fullPath))
                    return false;
                using var reader = new SqliteConnection(source);
                reader.Open();
                if (CheckIsOurs(reader))
                    return true;
                LoadAll(reader, fullPath, log);
                return true;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // Try the next way in; the warning of the caller says what came of it.
            }
        }
        return false;
    }

    /// <summary>True for an empty database we may initialise; throws when the file is damaged or someone else's.</summary>
    private static bool CheckIsOurs(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok")
            throw new InvalidDataException($"integrity check failed: {check}");
        var appId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var tables = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }
        if (appId == 0 && version == 0 && tables.Count == 0)
            return true;
        if (appId != ApplicationId)
            throw new InvalidDataException($"not a GarageDrive preference store (application_id {appId})");
        if (version != SchemaVersion)
            throw new InvalidDataException($"unknown preference store version {version}");
        if (tables.Count != 1 || tables[0] != "prefs")
            throw new InvalidDataException($"unexpected tables: {string.Join(", ", tables)}");
        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        // Pragmas take no parameters; both values are our own integer constants.
        cmd.CommandText =
            "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, " +
            "int_value INTEGER, real_value REAL, text_value TEXT);" +
            $"PRAGMA application_id = {ApplicationId.ToString(CultureInfo.InvariantCulture)};" +
            $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)};";
        cmd.ExecuteNonQuery();
        tx.Commit();
    }
}
