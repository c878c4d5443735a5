using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using GarageDrive.Game;

namespace GarageDrive.Desktop;

/// <summary>
/// The operating system's network: presence from its interfaces, and a reachability check with a time limit that
/// runs in the background. Only the configured address is asked; by default that is loopback.
/// </summary>
/// <remarks>
/// Where the process may open an ICMP socket the check is a real ping. Elsewhere (an ordinary Linux user outside
/// the ping group) .NET's ping would start the system's ping program, and the game starts no program: it knocks
/// on a TCP port instead, and an answer of any kind, a refusal included, proves the host is there.
/// </remarks>
public sealed class SystemNetworkProbe : INetworkProbe
{
    /// <summary>The port knocked on when no ICMP socket can be had; a refusal answers as well as an accept.</summary>
    public const int KnockPort = 443;

    // Which way a check goes does not change while the game runs; it is found out in the background from the
    // start, as the game is being set up, so the first check does not wait for the test sockets.
    private readonly Task<bool> icmp;

    public SystemNetworkProbe()
        : this(CanOpenIcmpSocket)
    {
    }

    internal SystemNetworkProbe(Func<bool> icmpAllowed)
    {
        icmp = Task.Run(icmpAllowed);
        // The interface list and the ping's own types load meanwhile too, so the first check on the main thread
        // pays only for asking. Nothing is sent.
        _ = Task.Run(Warm);
    }

    private static void Warm()
    {
        try
        {
            _ = NetworkInterface.GetAllNetworkInterfaces().Length;
            new Ping().Dispose();
        }
        catch (NetworkInformationException)
        {
            // The real check meets the same and says so.
        }
    }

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

    public IPingProbe StartPing(string address, TimeSpan limit) =>
        icmp.GetAwaiter().GetResult() ? new PingProbe(address, limit) : new KnockProbe(address, limit);

    /// <summary>True when a ping can go out over a socket of this process rather than through a helper program.</summary>
    internal static bool CanOpenIcmpSocket()
    {
        if (OperatingSystem.IsWindows())
            return true; // the system's ICMP API; no program is started there
        foreach (var type in new[] { SocketType.Dgram, SocketType.Raw })
        {
            try
            {
                using var socket = new Socket(AddressFamily.InterNetwork, type, ProtocolType.Icmp);
                return true;
            }
            catch (SocketException)
            {
            }
        }
        return false;
    }

    private sealed class PingProbe : IPingProbe
    {
        private readonly Ping ping = new();
        private readonly Task<PingReply> reply;

        public PingProbe(string address, TimeSpan limit)
        {
            // Making the socket and sending take a worker's time, not the frame's. A ping that cannot start is
            // one that never answers: its task fails and the limit reports it.
            reply = Task.Run(() => ping.SendPingAsync(address, (int)limit.TotalMilliseconds));
        }

        public bool Completed => reply is { IsCompletedSuccessfully: true } r && r.Result.Status == IPStatus.Success;

        public void Dispose()
        {
            // An unobserved failure must not surface later on the finaliser thread.
            // The ping goes once the worker has sent it, so a check dropped at once still frees its socket.
            _ = reply.ContinueWith(t =>
            {
                ping.Dispose();
                return t.Exception;
            }, TaskScheduler.Default);
        }
    }

    private sealed class KnockProbe : IPingProbe
    {
        private readonly CancellationTokenSource limitReached;
        private readonly Task<bool> answered;

        public KnockProbe(string address, TimeSpan limit)
        {
            limitReached = new CancellationTokenSource(limit);
            answered = Knock(address, limitReached.Token);
        }

        public bool Completed => answered is { IsCompletedSuccessfully: true, Result: true };

        private static async Task<bool> Knock(string address, CancellationToken token)
        {
            // A literal address gets a socket of its own family, so the trace shows the address as written.
            var literal = IPAddress.TryParse(address, out var ip);
            using var client = literal ? new TcpClient(ip!.AddressFamily) : new TcpClient();
            try
            {
                if (literal)
                    await client.ConnectAsync(ip!, KnockPort, token).ConfigureAwait(false);
                else
                    await client.ConnectAsync(address, KnockPort, token).ConfigureAwait(false);
                return true;
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionRefused)
            {
                return true;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
            {
                return false;
            }
        }

        public void Dispose()
        {
            limitReached.Cancel();
            _ = answered.ContinueWith(t => t.Exception, TaskScheduler.Default);
            limitReached.Dispose();
        }
    }
}
