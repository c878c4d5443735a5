/*
 * Checks AudioDeviceProbe against an invented machine. The probe gets its three lookups (does a
 * path exist, what a file holds, what a variable is set to) as delegates answered from local
 * collections, so the sound hardware of the machine running the test plays no part.
 */
namespace GarageDrive.Desktop.Tests;

/// <summary>Whether the game opens a sound device at all: on Linux only when a card or a sound server is there.</summary>
public sealed class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, null, false, false)]
    [InlineData("--- no soundcards ---\n", null, null, false, false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", null, null, false, true)]
    [InlineData(null, "unix:/tmp/pulse", null, false, true)]
    [InlineData(null, null, "pulse/native", false, true)]
    [InlineData(null, null, "pipewire-0", false, true)]
    [InlineData(null, null, "nothing-here", false, false)]
    [InlineData(null, null, null, true, true)]
    public void OpensOnlyWhereADeviceCanBe(string? cards, string? pulseServer, string? socket, bool otherSystem, bool expected)
    {
        var files = new Dictionary<string, string>();
        if (cards is not null)
            files["/proc/asound/cards"] = cards;
        var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        if (pulseServer is not null)
            env["PULSE_SERVER"] = pulseServer;
        // Null and "nothing-here" both leave this empty; any other name becomes a path under the
        // runtime folder, such as /run/user/1000/pulse/native.
        var sockets = socket is null || socket == "nothing-here" ? [] : new[] { Path.Combine("/run/user/1000", socket) };
        // A path absent from the dictionary reads as null, and so does an unset variable.
        var probe = new AudioDeviceProbe(p => sockets.Contains(p) || files.ContainsKey(p), p => files.GetValueOrDefault(p),
            k => env.GetValueOrDefault(k), isLinux: !otherSystem);
        Assert.Equal(expected, probe.MayHaveDevice());
    }
}
