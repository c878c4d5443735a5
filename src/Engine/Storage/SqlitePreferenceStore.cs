using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine;

/// <summary>
/// The preference store in one SQLite file. Only a file that is not a store at all is moved aside (never
/// deleted) for a fresh one; a store that cannot be written for now (a full disk, a lock, a permission) is
/// left where it is, read if it can be, and the run says that its progress cannot be saved.
/// </summary>
public sealed partial class SqlitePreferenceStore : PreferenceStore
{
    // "GDpf": lets us tell our file from any other SQLite database, which all start with application_id 0.
    internal const int ApplicationId = 0x47447066;
    internal const int SchemaVersion = 1;

    // The type numbers are StoreValueType's stored values; a column left out of a replacing insert is NULL.
    private const string UpsertIntSql = "INSERT OR REPLACE INTO prefs(key, type, int_value) VALUES (?1, 0, ?2)";
    private const string UpsertFloatSql = "INSERT OR REPLACE INTO prefs(key, type, int_value, real_value) VALUES (?1, 1, ?2, ?3)";
    private const string UpsertTextSql = "INSERT OR REPLACE INTO prefs(key, type, text_value) VALUES (?1, 2, ?2)";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand clear;

    // Prepared at the first commit, one per stored type, each writing only the columns its type uses.
    private SqliteStatement? upsertInt;
    private SqliteStatement? upsertFloat;
    private SqliteStatement? upsertText;

    private SqlitePreferenceStore(SqliteConnection connection, Log log)
        : base(log)
    {
        this.connection = connection;
        clear = connection.CreateCommand();
        clear.CommandText = "DELETE FROM prefs";
    }

    private protected override void Persist(bool clearAll, IReadOnlyList<KeyValuePair<string, StoredValue>> upserts)
    {
        // Begins with the write lock taken (waiting for it as the connection's timeout allows), so the rows below
        // never meet a busy database half-way.
        using var tx = connection.BeginTransaction();
        if (clearAll)
        {
            clear.Transaction = tx;
            clear.ExecuteNonQuery();
        }
        upsertInt ??= new SqliteStatement(connection, UpsertIntSql);
        upsertFloat ??= new SqliteStatement(connection, UpsertFloatSql);
        upsertText ??= new SqliteStatement(connection, UpsertTextSql);
        foreach (var (key, value) in upserts)
        {
            switch (value.Type)
            {
                case StoreValueType.Int:
                    upsertInt.Bind(1, key);
                    upsertInt.Bind(2, value.Bits);
                    upsertInt.Execute();
                    break;
                case StoreValueType.Float:
                    // The bits are what we read back: SQLite turns NaN into NULL and may store -0.0 as integer 0.
                    // The REAL is only there so the file reads sensibly in other tools.
                    upsertFloat.Bind(1, key);
                    upsertFloat.Bind(2, value.Bits);
                    if (float.IsNaN(value.Float))
                        upsertFloat.BindNull(3);
                    else
                        upsertFloat.Bind(3, (double)value.Float);
                    upsertFloat.Execute();
                    break;
                default:
                    upsertText.Bind(1, key);
                    upsertText.Bind(2, value.Text ?? "");
                    upsertText.Execute();
                    break;
            }
        }
        tx.Commit();
    }

    private protected override void CloseBackend()
    {
        upsertInt?.Dispose();
        upsertFloat?.Dispose();
        upsertText?.Dispose();
        clear.Dispose();
        connection.Dispose();
    }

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
