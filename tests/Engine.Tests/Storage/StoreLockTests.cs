/*
 * Checks that StoreLock.TryAcquire gives a store path to one holder at a time, and that it tells a
 * lock held elsewhere from one that cannot be made. Both tests work in a temporary folder that
 * Dispose removes.
 */
namespace GarageDrive.Engine.Tests.Storage;

public sealed class StoreLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gd-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void OneHolderAtATimeAndTheLockGoesWithItsHolder()
    {
        // The folder does not exist yet, so acquiring the lock has to create it, but not the store
        // file itself.
        var store = Path.Combine(dir, "new folder", "store.db");

        Assert.Equal(StoreLockResult.Acquired, StoreLock.TryAcquire(store, out var first, out _));
        using (first)
        {
            Assert.Equal(store + StoreLock.Suffix, first!.Path);
            Assert.Equal(StoreLockResult.HeldElsewhere, StoreLock.TryAcquire(store, out var second, out var problem));
            Assert.Null(second);
            Assert.Null(problem);
            Assert.False(File.Exists(store));
        }

        Assert.Equal(StoreLockResult.Acquired, StoreLock.TryAcquire(store, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void ALockThatCannotBeMadeIsUnavailableNotHeld()
    {
        // A plain file stands where the lock's folder should be, so no lock file can be created
        // beneath it.
        var notAFolder = Path.Combine(dir, "file");
        File.WriteAllText(notAFolder, "");

        var result = StoreLock.TryAcquire(Path.Combine(notAFolder, "store.db"), out var held, out var problem);

        Assert.Equal(StoreLockResult.Unavailable, result);
        Assert.Null(held);
        Assert.Contains("cannot be made", problem, StringComparison.Ordinal);
    }
}
