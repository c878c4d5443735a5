using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Desktop.Tests;

public sealed class SystemLinkOpenerTests
{
    // Only refusals are tried here: an accepted address would start the system's browser.
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--version")]
    [InlineData("https://garagedrive.example/\n")]
    public void Refuses_what_the_game_would_refuse_without_starting_anything(string address)
    {
        var opener = new SystemLinkOpener(new Log(null, writeToConsole: false));

        Assert.False(opener.TryOpen(address, out var problem));
        Assert.NotNull(problem);
    }
}
