using System.Net.NetworkInformation;
using GarageDrive.Game;

namespace GarageDrive.Desktop;

/// <summary>
/// The operating system's network: presence from its interfaces, and a real ICMP ping with a time limit that
/// runs in the background. Only the configured address is pinged; by default that is loopback.
/// </summary>
public sealed class SystemNetworkProbe : INetworkProbe
{
    public bool HasNetworkFor(string address)
    {
        try
        {
            // A loopback check needs no network card, only the loopback interface.
            if (LocalNetworkProbe.IsLoopback(address))
                return NetworkInterface.GetAllNetworkInterfaces().Any(n => n.NetworkInterfaceType == NetworkInterfaceType.Loopback && n.OperationalStatus != OperationalStatus.Down);
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public IPingProbe StartPing(string address, TimeSpan limit) => new Probe(address, limit);

    private sealed class Probe : IPingProbe
    {
        private readonly Ping ping = new();
        private readonly Task<PingReply>? reply;

        public Probe(string address, TimeSpan limit)
        {
            try
            {
                reply = ping.SendPingAsync(address, (int)limit.TotalMilliseconds);
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException)
            {
                // A ping that cannot start is one that never answers: the limit reports it.
                reply = null;
            }
        }

        public bool Completed => reply is { IsCompletedSuccessfully: true } r && r.Result.Status == IPStatus.Success;

        public void Dispose()
        {
            // An unobserved failure must not surface later on the finaliser thread.
            _ = reply?.ContinueWith(t => t.Exception, TaskScheduler.Default);
            ping.Dispose();
        }
    }
}
