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

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand clear;
    private readonly SqliteParameter keyParam;
    private readonly SqliteParameter typeParam;
    private readonly SqliteParameter intParam;
    private readonly SqliteParameter realParam;
    private readonly SqliteParameter textParam;

    private SqlitePreferenceStore(SqliteConnection connection, Log log)
        : base(log)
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
