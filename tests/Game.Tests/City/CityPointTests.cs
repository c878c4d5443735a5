/*
 * Moves the player's car on and off the city's points and checks what the store, the windows and
 * the car's handling show afterwards. Positions come from CityScript, which works them out from
 * its own CityMap, so they hold only while the running city places its points from the same map.
 * After a move the script steps two or three frames before it checks, giving the physics and the
 * point's reaction time to run.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.City;

/// <summary>Cash points, mission points and the traffic and drift offers, through the real loop.</summary>
public sealed class CityPointTests
{
    [Fact]
    public void ACashPointPays100OnceNotWhileStayingNorOnReturnAndAgainAfterARestart()
    {
        using var game = CityScript.InCity();
        var at = CityScript.Move(CityScript.Cash(0));
        var away = CityScript.Move(CityScript.Away);
        // The total must stay at 100 through three temptations: staying for 30 frames, leaving and
        // returning at once, and returning after the marker and its window have gone.
        game.Expect(at, "frames 3", "expect store TotalMoney 100", "expect active CashPointWindow true",
            "frames 30", "expect store TotalMoney 100",
            away, "frames 2", at, "frames 3", "expect store TotalMoney 100",
            "seconds 2.5", "expect active CashPoint1 false", "expect active CashPointWindow false",
            away, "frames 2", at, "frames 3", "expect store TotalMoney 100");
        // Money outlives the restart while the point becomes active again, so the second payment
        // brings the total to 200.
        game.Expect("click OpenPause", "click Restart", "frames 2", "expect active CashPoint1 true", at, "frames 3", "expect store TotalMoney 200");
    }

    [Fact]
    public void TheCityHasEightOrMoreCashPointsAndThreeOrMoreMissionPoints()
    {
        using var game = CityScript.InCity();
        Assert.True(game.Scene.FindComponents<CollisionItemCityCash>().Count >= 8);
        Assert.True(game.Scene.FindComponents<CollisionItemMissionA>().Count >= 3);
    }

    [Fact]
    public void AMissionPanelFollowsThePlayersCarOnlyAndATrafficCarLeavingDoesNotCloseIt()
    {
        using var game = CityScript.InCity();
        var spot = CityScript.Mission(0);
        var stranger = game.Scene.CreateObject("Stranger");
        stranger.Tag = "Traffic";
        // Starts 40 to the side, so that the later move is what first brings it into the point.
        stranger.Transform.Position = spot + new Vector3(40f, 0.5f, 0f);
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        // The order matters: the stranger enters alone, the player joins it, then the stranger
        // leaves while the player stays. A panel that closed on any departing body would fail at
        // the third step.
        game.Expect("move Stranger " + Xyz(spot + new Vector3(0f, 0.8f, 2f)), "frames 2", "expect active OptionsPanel false",
            CityScript.Move(spot), "frames 2", "expect active OptionsPanel true",
            "move Stranger " + Xyz(spot + new Vector3(60f, 0.8f, 0f)), "frames 2", "expect active OptionsPanel true",
            CityScript.Move(CityScript.Away), "frames 2", "expect active OptionsPanel false");
    }

    /// <summary>
    /// 499 is one short of the 500 price, so the first click must change nothing and open the earn
    /// window. Adding 1 makes exactly 500, and buying leaves 0, which shows that a balance equal to
    /// the price is enough.
    /// </summary>
    [Theory]
    [InlineData("OpenTrafficWindow", "OnTraffic", "BuyTraffic")]
    [InlineData("OpenDriftWindow", "OnDrift", "BuyDrift")]
    public void AnOfferShortOfMoneyShowsTheEarnWindowAndAtItsPriceBuysOnceThenCostsNothing(string open, string window, string buy)
    {
        using var game = CityScript.InCity(s => s.writeInt(StoreKeys.TotalMoney, 499));
        var manager = game.Component<GameManagerCity>();
        game.Expect(CityScript.Move(CityScript.Mission(1)), "frames 2", $"click {open}", $"expect text {window}/Frame/Body/Price \"500 $\"",
            $"click {buy}", "expect active EarnWindow true", "expect store TotalMoney 499", $"expect active {window} true",
            "click CloseEarnWindow");
        game.Component<T_Money>().ChangeMoney(1);
        game.Expect($"click {buy}", "expect store TotalMoney 0", $"expect active {window} false", "expect active EarnWindow false");
        // The offers leave different traces: traffic sets a flag on the manager, while drift swaps
        // the car's handling, which starts on grip.
        if (window == "OnTraffic")
            Assert.True(manager.TrafficBought);
        else
            Assert.Equal(VehicleController.DriftBehaviour, game.Component<VehicleController>().HandlingBehaviour);
        // 800 would cover a second purchase, so an unchanged total shows that the repeat click is
        // free and not merely refused for lack of money.
        game.Component<T_Money>().ChangeMoney(800);
        game.Expect($"click {open}", $"click {buy}", "expect store TotalMoney 800", $"expect active {window} false", "expect active EarnWindow false");
    }

    [Fact]
    public void TheCityStartsOnGripHandling()
    {
        using var game = CityScript.InCity();
        Assert.Equal(VehicleController.GripBehaviour, game.Component<VehicleController>().HandlingBehaviour);
    }

    /// <summary>
    /// Reuses Move for its culture-independent number format and strips the command, leaving just
    /// the three coordinates for moving another object.
    /// </summary>
    private static string Xyz(Vector3 p) => CityScript.Move(p).Replace("move #Player ", "", StringComparison.Ordinal);
}
