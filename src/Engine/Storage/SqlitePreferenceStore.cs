using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine;

/// <summary>
/// The preference store in one SQLite file. A file that is not ours is never overwritten or deleted: it is
/// renamed aside and a fresh store takes its place, so a player can still recover it.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    // "GDpf": lets us tell our file from any other SQLite database, which all start with application_id 0.
    internal const int ApplicationId = 0x47447066;
    internal const int SchemaVersion = 1;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand clear;
    private readonly SqliteParameter keyParam;
    private readonly SqliteParameter typeParam;
    private readonly SqliteParameter intParam;
    private readonly SqliteParameter realParam;
    private readonly SqliteParameter textParam;

    private SqlitePreferenceStore(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT OR REPLACE INTO prefs(key, type, int_value, real_value, text_value) VALUES ($key, $type, $int, $real, $text)";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParam = upsert.Parameters.Add("$type", SqliteType.Integer);
        intParam = upsert.Parameters.Add("$int", SqliteType.Integer);
        realParam = upsert.Parameters.Add("$real", SqliteType.Real);
        textParam = upsert.Parameters.Add("$text", SqliteType.Text);
        clear = connection.CreateCommand();
        clear.CommandText = "DELETE FROM prefs";
    }

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>. Never throws for a bad file: it is moved aside
    /// with a warning, and if even a fresh file cannot be made the game runs on a store that is not saved.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            return OpenFile(fullPath);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another process holds the file; it is probably fine, so leave it alone for this run.
            log.Warning($"preference store {fullPath} is locked by another program ({e.Message}); settings of this run will not be saved");
            return OpenInMemory();
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return ReplaceBadFile(fullPath, e.Message, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"preference store {fullPath} cannot be created ({e.Message}); settings of this run will not be saved");
            return OpenInMemory();
        }
    }

    /// <summary>First free name of the form <c>name.corrupt-yyyyMMdd-HHmmss[-n]</c>, free for its companions too.</summary>
    internal static string ChooseAsidePath(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; IsTaken(candidate); n++)
            candidate = $"{stem}-{n}";
        return candidate;
    }

    private protected override void Persist(bool clearAll, IReadOnlyList<KeyValuePair<string, StoredValue>> upserts)
    {
        using var tx = connection.BeginTransaction();
        if (clearAll)
        {
            clear.Transaction = tx;
            clear.ExecuteNonQuery();
        }
        upsert.Transaction = tx;
        foreach (var (key, value) in upserts)
        {
            keyParam.Value = key;
            typeParam.Value = (int)value.Type;
            switch (value.Type)
            {
                case StoreValueType.Int:
                    intParam.Value = value.Bits;
                    realParam.Value = DBNull.Value;
                    textParam.Value = DBNull.Value;
                    break;
                case StoreValueType.Float:
                    // The bits are what we read back: SQLite turns NaN into NULL and may store -0.0 as integer 0.
                    // The REAL is only there so the file reads sensibly in other tools.
                    intParam.Value = value.Bits;
                    realParam.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
                    textParam.Value = DBNull.Value;
                    break;
                default:
                    intParam.Value = DBNull.Value;
                    realParam.Value = DBNull.Value;
                    textParam.Value = value.Text ?? "";
                    break;
            }
            upsert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private protected override void CloseBackend()
    {
        upsert.Dispose();
        clear.Dispose();
        connection.Dispose();
    }

    private static SqlitePreferenceStore OpenFile(string fullPath)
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
            var store = new SqlitePreferenceStore(connection);
            store.LoadAll();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqlitePreferenceStore OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        CreateSchema(connection);
        return new SqlitePreferenceStore(connection);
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

    private void LoadAll()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, int_value, real_value, text_value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
                throw new InvalidDataException("a row without key or type");
            var key = reader.GetString(0);
            LoadValue(key, reader.GetInt64(1) switch
            {
                (int)StoreValueType.Int => StoredValue.FromInt(ReadInt32(reader, key)),
                (int)StoreValueType.Float => StoredValue.FromFloat(BitConverter.Int32BitsToSingle(ReadInt32(reader, key))),
                (int)StoreValueType.String when !reader.IsDBNull(4) => StoredValue.FromString(reader.GetString(4)),
                var t => throw new InvalidDataException($"key '{key}' has unreadable type {t}"),
            });
        }
    }

    private static int ReadInt32(SqliteDataReader reader, string key)
    {
        if (reader.IsDBNull(2))
            throw new InvalidDataException($"key '{key}' has no value");
        var v = reader.GetInt64(2);
        if (v is < int.MinValue or > int.MaxValue)
            throw new InvalidDataException($"key '{key}' holds {v}, out of 32-bit range");
        return (int)v;
    }

    private static SqlitePreferenceStore ReplaceBadFile(string fullPath, string reason, Log log)
    {
        if (!File.Exists(fullPath) && !Directory.Exists(fullPath))
        {
            log.Warning($"preference store {fullPath} cannot be created ({reason}); settings of this run will not be saved");
            return OpenInMemory();
        }
        string aside;
        try
        {
            aside = MoveAside(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"preference store {fullPath} is unusable ({reason}) and could not be moved aside ({e.Message}); settings of this run will not be saved");
            return OpenInMemory();
        }
        log.Warning($"preference store {fullPath} is unusable ({reason}); moved it to {aside} and started a fresh store");
        try
        {
            return OpenFile(fullPath);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"a fresh preference store cannot be created at {fullPath} ({e.Message}); settings of this run will not be saved");
            return OpenInMemory();
        }
    }

    private static string MoveAside(string fullPath)
    {
#pragma warning disable RS0030 // The aside name is read by people, in their own time zone.
        var aside = ChooseAsidePath(fullPath, DateTime.Now);
#pragma warning restore RS0030
        if (Directory.Exists(fullPath))
            Directory.Move(fullPath, aside);
        else if (File.Exists(fullPath))
            File.Move(fullPath, aside);
        // A journal left at the old name would be replayed into the fresh store, and it belongs to the moved file.
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(fullPath + suffix))
                File.Move(fullPath + suffix, aside + suffix);
        }
        return aside;
    }

    private static bool HasSqliteHeaderOrIsEmpty(string fullPath)
    {
        if (!File.Exists(fullPath))
            return true;
        using var file = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0)
            return true;
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        return file.Length >= 512 && file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual(SqliteHeader);
    }

    private static bool IsTaken(string path) =>
        File.Exists(path) || Directory.Exists(path) || CompanionSuffixes.Any(s => File.Exists(path + s));

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
