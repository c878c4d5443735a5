/*
 * Moves a file that cannot be used as a store out of the way, along with its SQLite companions, so
 * that a fresh store can be created at the same path. Opening checks the header first; when that
 * or a later check shows the file is not a store, the bad file gets a free name, is moved, and the
 * path is opened again. If the move or the second open fails, the run goes on with an in-memory
 * store whose save problem is set.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine;

public sealed partial class SqlitePreferenceStore
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// The escaped zero counts, so the span is 16 bytes long.
    /// </summary>
    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>First free name of the form <c>name.corrupt-yyyyMMdd-HHmmss[-n]</c>, free for its companions too.</summary>
    internal static string ChooseAsidePath(string path, DateTime now)
    {
        var stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        // Numbering starts at 2: a taken stem is followed by stem-2, then stem-3.
        for (var n = 2; IsTaken(candidate); n++)
            candidate = $"{stem}-{n}";
        return candidate;
    }

    private static SqlitePreferenceStore ReplaceBadFile(string fullPath, string reason, Log log)
    {
        // Only a file is ever moved aside: a folder of that name is the player's, whatever it holds.
        if (!File.Exists(fullPath))
            return KeepAsItIs(fullPath, reason, log, read: false);
        string aside;
        try
        {
            aside = MoveAside(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = $"the store {fullPath} is unusable ({reason}) and could not be moved aside ({e.Message})";
            log.Warning($"Progress cannot be saved: preference store {fullPath} is unusable ({reason}) and could not be moved aside ({e.Message}); it is left as it is.");
            return OpenUnsaved(problem, log);
        }
        log.Warning($"preference store {fullPath} is unusable ({reason}); moved it to {aside} and started a fresh store");
        try
        {
            // The path is free now, so the header check passes and the open creates the file and
            // its schema.
            return OpenFile(fullPath, log);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Progress cannot be saved: a fresh preference store cannot be created at {fullPath} ({e.Message}).");
            return OpenUnsaved($"a fresh store cannot be created at {fullPath} ({e.Message})", log);
        }
    }

    private static string MoveAside(string fullPath)
    {
#pragma warning disable RS0030 // The aside name is read by people, in their own time zone.
        var aside = ChooseAsidePath(fullPath, DateTime.Now);
#pragma warning restore RS0030
        File.Move(fullPath, aside);
        // A journal left at the old name would be replayed into the fresh store, and it belongs to the moved file.
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(fullPath + suffix))
                File.Move(fullPath + suffix, aside + suffix);
        }
        return aside;
    }

    /// <summary>
    /// A missing or empty file passes, because a read-write open turns either into a new database.
    /// </summary>
    private static bool HasSqliteHeaderOrIsEmpty(string fullPath)
    {
        if (!File.Exists(fullPath))
            return true;
        // Sharing reads, writes and deletes lets the check run while another handle has the file
        // open for writing.
        using var file = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0)
            return true;
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        // A file under 512 bytes fails even when its header matches.
        return file.Length >= 512 && file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual(SqliteHeader);
    }

    private static bool IsTaken(string path) =>
        File.Exists(path) || Directory.Exists(path) || CompanionSuffixes.Any(s => File.Exists(path + s));
}
