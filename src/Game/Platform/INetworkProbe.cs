namespace GarageDrive.Game;

/// <summary>The machine's view of the network: whether there is one at all, and pings that run without blocking.</summary>
public interface INetworkProbe
{
    /// <summary>True when the machine has a network that could reach <paramref name="address"/> (loopback counts for a loopback address).</summary>
    bool HasNetworkFor(string address);

    /// <summary>Starts one ping; the caller polls the handle each frame and disposes it when done with it.</summary>
    IPingProbe StartPing(string address, TimeSpan limit);
}
