namespace GarageDrive.Desktop;

/// <summary>
/// Tells, before the sound library opens a device, whether there can be one at all. On Linux opening with no
/// card and no sound server fills the terminal with the sound library's own complaints, so the game looks
/// first: a sound card the kernel lists, or a PulseAudio, PipeWire or JACK server to talk to. Elsewhere the
/// library is simply asked.
/// </summary>
public sealed class AudioDeviceProbe(Func<string, bool> exists, Func<string, string?> readText, Func<string, string?> environment, bool isLinux)
{
    public static AudioDeviceProbe System { get; } = new(
        path => File.Exists(path) || Directory.Exists(path),
        path =>
        {
            try
            {
                return File.Exists(path) ? File.ReadAllText(path) : null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        },
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux());

    public bool MayHaveDevice()
    {
        if (!isLinux)
            return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || !string.IsNullOrEmpty(environment("JACK_DEFAULT_SERVER")))
            return true;
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (exists(Path.Combine(runtimeDir, "pulse", "native")) || exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        // The kernel's card list reads "--- no soundcards ---" when it has none.
        var cards = readText("/proc/asound/cards");
        return cards is not null && cards.Split('\n').Any(line => line.TrimStart().Length > 0 && char.IsDigit(line.TrimStart()[0]));
    }
}
