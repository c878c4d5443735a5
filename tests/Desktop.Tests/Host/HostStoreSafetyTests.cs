/*
 * Checks what the game does at start when its store path is empty, is a folder, is in use by
 * another game, sits in a read-only folder or lies on a full disk. Each test prepares the bad
 * condition in a HostSandbox, runs the executable against it, and then compares files or starts a
 * later run to see that the saved values are intact. Conditions that would outlast the test, such
 * as a running child, removed permissions or a mount, are undone in finally blocks before the
 * sandbox deletes its folder.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace GarageDrive.Desktop.Tests.Host;

/// <summary>The start-up cases of the store, on the real executable and real files.</summary>
public class HostStoreSafetyTests
{
    // As root the permission bits bind only once the override capabilities are dropped.
    private static readonly string[] WithoutOverride =
        ["setpriv", "--inh-caps=-dac_override,-dac_read_search", "--bounding-set=-dac_override,-dac_read_search"];

    [Fact]
    public void AnEmptyStorePathExits2WithOneLine()
    {
        using var sandbox = new HostSandbox();
        var run = sandbox.Run("--headless", "--store", "");
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal("--store needs a file path; it was given an empty one.", run.Error.Trim());
        // The pattern also matches names such as store.db.lock, so side files count as well as the
        // store.
        Assert.Empty(Directory.GetFiles(sandbox.Folder, "*.db*"));
    }

    [Fact]
    public void AStorePathNamingAFolderIsRefusedAndTheFolderLeftAlone()
    {
        using var sandbox = new HostSandbox();
        var documents = Path.Combine(sandbox.Folder, "Documents");
        Directory.CreateDirectory(documents);
        File.WriteAllText(Path.Combine(documents, "letter.txt"), "dear");

        var run = sandbox.Run("--headless", "--store", documents);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Single(run.Error.Trim().Split('\n'));
        Assert.Contains($"--store {documents} is a folder", run.Error);
        Assert.Equal(["letter.txt"], Directory.GetFileSystemEntries(documents).Select(Path.GetFileName));
        // The trailing wildcard would also catch a renamed copy or a side file made next to the
        // folder, such as a .lock or .corrupt- name.
        Assert.Equal(["Documents"], Directory.GetFileSystemEntries(sandbox.Folder, "Documents*").Select(Path.GetFileName));
    }

    [Fact]
    public void ASecondGameOnTheSameStoreExits2AndTouchesNothing()
    {
        using var sandbox = new HostSandbox();
        // The huge frame count keeps the first game running, and so holding the store, until the
        // test kills it.
        var hold = sandbox.WriteScript("store set TotalMoney int 1000\necho ready\nframes 50000000\n");
        using var first = sandbox.Start("--headless", "--scene", "Demo", "--script", hold);
        try
        {
            // The script echoes ready after its store command, so by this point the first game has
            // opened the store and set 1000.
            HostSandbox.WaitForLine(first, "ready");
            // The script is a file in the sandbox folder too, so it must be written before the
            // snapshot; written later, it would show up as a difference.
            var overwrite = sandbox.WriteScript("store set TotalMoney int 1\ndump store");
            var before = Snapshot(sandbox.Folder);

            var second = sandbox.Run("--headless", "--scene", "Demo", "--script", overwrite);

            Assert.True(second.ExitCode == 2, second.ToString());
            Assert.Equal($"GarageDrive is already running on {sandbox.StorePath}", second.Error.Trim());
            Assert.Equal("", second.Output);
            Assert.Equal(before, Snapshot(sandbox.Folder));
            // If the first game had ended, the refusal would no longer show two games competing
            // for one store.
            Assert.False(first.HasExited);
        }
        finally
        {
            // The kill is in finally so that a failed assertion does not leave the child running.
            // Waiting for its exit matters because the run below needs the same store.
            first.Kill();
            first.WaitForExit();
        }

        // Finding 1000 shows that the first game's value was kept and that the refused run's 1
        // never reached the store.
        var after = sandbox.RunScript("expect store TotalMoney int 1000");
        Assert.True(after.ExitCode == 0, after.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [UnsupportedOSPlatform("windows")]
    public void AStoreFolderWithoutWritePermissionIsReadAndNothingIsLost(bool lockFileLeftFromEarlier)
    {
        using var sandbox = new HostSandbox();
        // The test does not create this folder, so the first run has to, or reading the store's
        // bytes below would fail.
        var folder = Path.Combine(sandbox.Folder, "data");
        var store = Path.Combine(folder, "store.db");
        Assert.True(sandbox.RunScript("store set TotalMoney int 1234", "--store", store).ExitCode == 0);
        // Without the old lock file the game meets a folder in which it cannot create one; with
        // it, the file is already there.
        if (!lockFileLeftFromEarlier)
            File.Delete(store + ".lock");
        var storeBytes = File.ReadAllBytes(store);

        // Read and execute on a folder allow listing it and opening its files, but not creating,
        // renaming or deleting entries. The store file's own mode is not changed.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        HostRun run;
        try
        {
            // An empty wrapper makes HostSandbox start dotnet directly. The script goes to the
            // sandbox folder, which stays writable, and not to the locked data folder.
            run = sandbox.RunWrapped(Environment.IsPrivilegedProcess ? WithoutOverride : [],
                "--headless", "--scene", "Demo", "--store", store,
                "--script", sandbox.WriteScript("expect store TotalMoney int 1234\nstore set TotalMoney int 5\nframes 2"));
        }
        finally
        {
            // Write permission has to come back even after a failure, since the sandbox must
            // delete the files in this folder and the later run uses it again.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Progress cannot be saved", StringComparison.Ordinal));
        Assert.Equal(storeBytes, File.ReadAllBytes(store));
        // A .corrupt- file would mean that a store which merely cannot be written had been set
        // aside as a damaged one.
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.corrupt-*"));
        var later = sandbox.RunScript("expect store TotalMoney int 1234", "--store", store);
        Assert.True(later.ExitCode == 0, later.ToString());
    }

    /// <summary>A few-KB tmpfs filled to the last byte, the log file included; mounting needs root.</summary>
    [Fact]
    public void AFullDiskAtStartKeepsTheStoreAndTheRunGoesOnWithoutItsLog()
    {
        if (!Environment.IsPrivilegedProcess)
            return; // mounting a tmpfs needs root, which CI has; elsewhere this case is not exercised
        using var sandbox = new HostSandbox();
        var disk = Path.Combine(sandbox.Folder, "disk");
        Directory.CreateDirectory(disk);
        Assert.Equal(0, Command("mount", "-t", "tmpfs", "-o", "size=128k", "tmpfs", disk));
        try
        {
            var store = Path.Combine(disk, "store.db");
            // The store must exist with its value before the disk is filled, because the test is
            // about keeping existing data.
            Assert.True(sandbox.RunScript("store set TotalMoney int 1234", "--store", store).ExitCode == 0);
            Fill(Path.Combine(disk, "filler"));
            // The log's last block may still have room after the filler has taken the free ones,
            // so the log is padded until it cannot grow either.
            Fill(Path.Combine(disk, "garagedrive.log"));

            var run = sandbox.RunScript("expect store TotalMoney int 1234\nstore set TotalMoney int 5\nframes 2", "--store", store);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("warning: Progress cannot be saved", run.Output);
            Assert.Contains("the log file", run.Output);
            Assert.True(File.Exists(store));
            Assert.Empty(Directory.GetFileSystemEntries(disk, "*.corrupt-*"));

            // Freeing the space shows that the trouble was temporary: the next run finds 1234, not
            // the unsaved 5, and can save 1300 for the run after it.
            File.Delete(Path.Combine(disk, "filler"));
            var later = sandbox.RunScript("expect store TotalMoney int 1234\nstore set TotalMoney int 1300", "--store", store);
            Assert.True(later.ExitCode == 0, later.ToString());
            Assert.DoesNotContain("Progress cannot be saved", later.Output);
            Assert.True(sandbox.RunScript("expect store TotalMoney int 1300", "--store", store).ExitCode == 0);
        }
        finally
        {
            // The mount has to go before the sandbox is disposed at the end of the method, since a
            // folder that is a mount point cannot be removed.
            Command("umount", disk);
        }
    }

    /// <summary>
    /// Appends 512-byte chunks until the disk refuses one. Append mode keeps what a file already
    /// holds, which matters for the log.
    /// </summary>
    private static void Fill(string path)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so a full disk shows up in
        // Write and not only at the close.
        var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        var chunk = new byte[512];
        try
        {
            while (true)
                file.Write(chunk);
        }
        catch (IOException)
        {
            // The disk is full, which is the point.
        }
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // Nothing was left unwritten that matters.
        }
    }

    /// <summary>
    /// Waits for the program to end and returns its exit code. A program that cannot be found makes
    /// Process.Start throw instead.
    /// </summary>
    private static int Command(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Maps the name of each file directly in the folder to its contents as hex, so two snapshots
    /// differ when a file is added, removed or changed. Subfolders are not looked at.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        // The lock file is empty and cannot be read while its lock is held; its name is enough.
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => f.EndsWith(".lock", StringComparison.Ordinal) ? "" : Convert.ToHexString(File.ReadAllBytes(f)));
}
