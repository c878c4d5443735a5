namespace GarageDrive.Engine;

/// <summary>
/// An exclusive operating-system lock on a file beside the store (<c>store.db.lock</c>), held for the life of
/// the process, so two games never write one store over each other. The lock goes with the process however it
/// ends; the file itself stays, empty, because removing it would let a third process lock a different file.
/// </summary>
public sealed class StoreLock : IDisposable
{
    public const string Suffix = ".lock";

    private readonly FileStream stream;

    private StoreLock(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock for <paramref name="storePath"/>. <see cref="StoreLockResult.HeldElsewhere"/> when another
    /// process has it; <see cref="StoreLockResult.Unavailable"/> with <paramref name="problem"/> when the lock file
    /// cannot be made or opened at all (a folder without write permission, a full disk).
    /// </summary>
    public static StoreLockResult TryAcquire(string storePath, out StoreLock? held, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(storePath);
        var path = System.IO.Path.GetFullPath(storePath) + Suffix;
        held = null;
        problem = null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            // Read access is enough for the lock, so a lock file left without write permission still serves.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            held = new StoreLock(path, stream);
            return StoreLockResult.Acquired;
        }
        catch (IOException e) when (IsLockConflict(e, path))
        {
            return StoreLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock file {path} cannot be made ({e.Message})";
            return StoreLockResult.Unavailable;
        }
    }

    // .NET reports a lock held by another process as EWOULDBLOCK (11 on Linux, 35 on macOS) or, on
    // Windows, as a sharing or lock violation (32, 33).
    private static bool IsLockConflict(IOException e, string path) =>
        File.Exists(path) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    public void Dispose() => stream.Dispose();
}
