/*
 * Runs the city scene through the harness and checks that minimap markers switch on and off with
 * the cash points and cameras they stand for, and that the car's dot keeps up with the car.
 */
namespace GarageDrive.Game.Tests.City;

/// <summary>The minimap's markers follow what they stand for, and the car's dot follows the car.</summary>
public sealed class MiniMapTests
{
    [Fact]
    public void ACollectedCashPointAndAPassedCameraLeaveTheMapAndTheCarDotFollowsTheCar()
    {
        using var game = CityScript.InCity();
        var mini = game.Component<MiniMap>();
        // Sixteen is four camera points times four tiers: cameras not yet due have markers too,
        // only inactive.
        Assert.Equal(CityDrive.CashSpots(CityScript.Map).Count + CityDrive.MissionSpots(CityScript.Map).Count + 16, mini.Markers.Count);
        var cash = mini.Markers.First(m => m.Source.Name == "CashPoint1").Marker;
        var s80 = mini.Markers.First(m => m.Source.Name == "Point2S80").Marker;
        var s120 = mini.Markers.First(m => m.Source.Name == "Point2S120").Marker;
        Assert.True(cash.ActiveSelf && s80.ActiveSelf && !s120.ActiveSelf);
        game.Component<SpeedCameraPoint2S80>().Pass(100f);
        game.Expect(CityScript.Move(CityScript.Cash(0)), "frames 3", "seconds 2.5");
        Assert.False(cash.ActiveSelf);
        Assert.False(s80.ActiveSelf);
        Assert.True(s120.ActiveSelf);
        var car = game.Scene.Find("PlayerCar")!.Transform;
        // The dot may trail the exact map position by up to MinStep.
        Assert.True(System.Numerics.Vector2.Distance(mini.ToMap(car.Position), mini.CarDot!.AnchoredPosition) <= MiniMap.MinStep);
    }
}
