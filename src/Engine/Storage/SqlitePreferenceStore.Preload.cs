using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>
    /// Loads SQLite's native library and its provider, and runs one statement on a store in memory, so that
    /// opening the real store later pays only for its file. Touches no file and logs nothing: a host calls it
    /// on a worker while it does other start-up work. A failure here is left for the real open to report.
    /// </summary>
    public static void Preload()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1";
            command.ExecuteScalar();
            // The store reads its rows and saves them through SQLite calls of its own, each readied at its
            // first use, and saves in a transaction: one of each here, so the save at the end of a short run
            // does not ready them.
            using var transaction = connection.BeginTransaction();
            using (var statement = new SqliteStatement(connection, "SELECT ?1, ?2, ?3, ?4"))
            {
                statement.Bind(1, 1);
                statement.Bind(2, 0.5);
                statement.Bind(3, "preload");
                statement.BindNull(4);
                if (statement.Read())
                    _ = (statement.TypeOf(0), statement.Int64(0), statement.Double(1), statement.Text(2), statement.ByteCount(2));
                statement.Reset();
            }
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // The open that follows meets the same problem and deals with it as it always has.
        }
    }
}
