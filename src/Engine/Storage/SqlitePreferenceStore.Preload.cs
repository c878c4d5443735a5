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
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // The open that follows meets the same problem and deals with it as it always has.
        }
    }
}
