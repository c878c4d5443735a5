using GarageDrive.Desktop;

namespace GarageDrive.Desktop.Tests;

public class SystemNetworkProbeTests
{
    // Without an ICMP socket the probe knocks on a TCP port: loopback refuses it at once, and a refusal is an answer.
    [Fact]
    public void WithoutIcmpLoopbackAnswersTheKnock()
    {
        var probe = new SystemNetworkProbe(() => false);
        using var ping = probe.StartPing("127.0.0.1", TimeSpan.FromSeconds(5));
        Assert.True(SpinWait.SpinUntil(() => ping.Completed, TimeSpan.FromSeconds(5)));
    }
}
