using System.Diagnostics;
using System.Text;

namespace GarageDrive.Desktop.Tests.Host;

/// <summary>
/// Runs the real executable as a child process in a temporary folder of its own: its own store, its own data
/// folder and a settings file that keeps the connectivity check on loopback.
/// </summary>
public sealed class HostSandbox : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public HostSandbox()
    {
        Folder = Directory.CreateTempSubdirectory("gd-host-").FullName;
        StorePath = Path.Combine(Folder, "store.db");
        SettingsPath = Path.Combine(Folder, "settings.json");
        File.WriteAllText(SettingsPath, """{ "pingAddress": "127.0.0.1" }""");
    }

    public string Folder { get; }

    public string StorePath { get; }

    public string SettingsPath { get; }

    public string WriteScript(string text)
    {
        var path = Path.Combine(Folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A headless run of <paramref name="script"/> on the demo scene, to the end.</summary>
    public HostRun RunScript(string script, params string[] extra) =>
        Run(["--headless", "--scene", "Demo", "--script", WriteScript(script), .. extra]);

    public HostRun Run(params string[] args) => RunWrapped([], args);

    /// <summary>A run under <paramref name="wrapper"/> (a command and its arguments that then runs the game).</summary>
    public HostRun RunWrapped(IReadOnlyList<string> wrapper, params string[] args)
    {
        using var process = Start(wrapper, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"GarageDrive {string.Join(" ", args)} did not finish");
        }
        return new HostRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Reads a started run's output up to a line its script echoes, so a test knows how far it got.</summary>
    public static void WaitForLine(Process game, string marker)
    {
        ArgumentNullException.ThrowIfNull(game);
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null && line != marker)
        {
        }
        Assert.Equal(marker, line);
    }

    /// <summary>Starts the executable with the sandbox's store and settings unless the arguments name their own.</summary>
    public Process Start(params string[] args) => Start([], args);

    public Process Start(IReadOnlyList<string> wrapper, string[] args)
    {
        var info = new ProcessStartInfo(wrapper.Count > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            WorkingDirectory = Folder,
        };
        foreach (var w in wrapper.Skip(1))
            info.ArgumentList.Add(w);
        if (wrapper.Count > 0)
            info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(ExecutablePath());
        if (!args.Contains("--store"))
            Add(info, "--store", StorePath);
        if (!args.Contains("--settings"))
            Add(info, "--settings", SettingsPath);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // Anything the game would put in the player's data folder lands here instead.
        info.Environment["XDG_DATA_HOME"] = Folder;
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    private static void Add(ProcessStartInfo info, string option, string value)
    {
        info.ArgumentList.Add(option);
        info.ArgumentList.Add(value);
    }

    /// <summary>The executable is copied beside the tests because this project references it.</summary>
    private static string ExecutablePath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "GarageDrive.Desktop.dll");
        if (!File.Exists(path) || !File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json")))
            throw new FileNotFoundException("GarageDrive.Desktop.dll with its runtimeconfig is not beside the tests", path);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A killed child may still hold a file for a moment; the temp folder is cleaned by the system.
        }
    }
}
