/*
 * Plays the executable twice on one sandbox, so the second run starts from the store the first
 * left behind. The scripts check the consent window and the stored answer, and the output shows
 * which mode the ads started in.
 */
namespace GarageDrive.Desktop.Tests.Host;

public sealed class HostConsentTests
{
    private static HostRun Garage(HostSandbox sandbox, string script) =>
        sandbox.Run("--headless", "--scene", "Garage", "--script", sandbox.WriteScript(script));

    [Fact]
    public void A_refusal_on_the_first_run_starts_the_next_run_without_consent_and_without_asking()
    {
        using var sandbox = new HostSandbox();

        var first = Garage(sandbox, "frames 2\nexpect active GDPRWindow true\nclick ConsentNo\nexpect active GDPRWindow false\nexpect store GDPRConsent 1");
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("Ads initialised (types 647, personalised)", first.Output, StringComparison.Ordinal);

        // Leaving Garage and loading it again checks that a reload does not ask either.
        var second = Garage(sandbox, "frames 2\nexpect active GDPRWindow false\nload Shop\nload Garage\nframes 2\nexpect active GDPRWindow false");
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("Ads initialised (types 647, without consent: non-personalised)", second.Output, StringComparison.Ordinal);
    }
}
