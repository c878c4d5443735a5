using System.Net;

namespace GarageDrive.Game;

/// <summary>
/// The stand-in network of tests and scripted runs: loopback answers on the next poll, every other address
/// stays silent, so nothing ever leaves the machine. A run can also say there is no network at all.
/// </summary>
public sealed class LocalNetworkProbe : INetworkProbe
{
    public bool NetworkPresent { get; set; } = true;

    /// <summary>Every address pinged, in order.</summary>
    public List<string> Pinged { get; } = [];

    public bool HasNetworkFor(string address) => NetworkPresent;

    public IPingProbe StartPing(string address, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(address);
        Pinged.Add(address);
        return new Probe(IsLoopback(address));
    }

    public static bool IsLoopback(string address) =>
        address.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(address, out var ip) && IPAddress.IsLoopback(ip));

    private sealed class Probe(bool answers) : IPingProbe
    {
        public bool Completed => answers;

        public void Dispose() { }
    }
}
