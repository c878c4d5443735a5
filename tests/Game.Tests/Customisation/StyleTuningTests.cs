/*
 * Checks paint, stance, vinyl and neon from both ends: the garage tests click through the panels
 * and compare store keys with the turntable car, while the last test seeds the keys directly and
 * drives the car in ParkingScene. Stance is measured on the scene objects themselves, through the
 * height of the body and the tilt of the camber nodes, and not taken from the component that
 * applies it. Part and stance keys start with the car's index, which is what keeps one car's
 * settings off another.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Customisation;

/// <summary>Camber, ride height, vinyl and neon: set in the garage, stored per car and worn by the driven car.</summary>
public sealed class StyleTuningTests
{
    private static float BodyY(GameObject car) => car.Find("Body")!.Transform.LocalPosition.Y;

    /// <summary>
    /// Stock height of the body's centre: the ground clearance plus half the body's height. Ride
    /// height is then an offset from this value.
    /// </summary>
    private static float StockBodyY(int car) => CarCatalog.Cars[car].Clearance + CarCatalog.Cars[car].BodyHeight / 2f;

    // The lean of a camber node: the angle its up axis makes with the mount's.
    private static float CamberDegrees(GameObject car, string wheel)
    {
        var up = Vector3.Transform(Vector3.UnitY, car.Find(wheel + "/Camber")!.Transform.LocalRotation);
        // The Y part of a rotated unit up vector is the cosine of its tilt, so a lean of 4° gives
        // about 0.9976 and comes back as 4. Rounding can push it just past 1, where Acos returns
        // NaN, hence the clamp. The result has no sign: it tells how far a wheel leans, not which
        // way.
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void TheSlidersAreFreeLiveAndKeptPerCar()
    {
        using var game = new GameHarness(prepare: s =>
        {
            // With an empty purse and the balance still 0 at the end, the sliders can only pass if
            // they cost nothing.
            s.writeInt("TotalMoney", 0);
            s.writeInt("Car1", 3);
        });
        game.Expect("click TuningButtonClick", "click TuningCamber_PanelOpenButton", "seconds 0.5",
            "click CamberSlider", "expect store 0Camber float 4", "expect text CamberValue \"4.0°\"",
            "click TuningCamber_BackButton", "click TuningSuspension_PanelOpenButton", "seconds 0.5",
            "click RideHeightSlider", "expect store 0RideHeight float -2", "expect text RideHeightValue \"-2.0 cm\"",
            "expect store TotalMoney int 0");
        var car = game.Scene.Find("Car0")!;
        Assert.Equal(4f, CamberDegrees(car, "WheelFL"), 2);
        Assert.Equal(4f, CamberDegrees(car, "WheelRR"), 2);
        Assert.Equal(StockBodyY(0) - 0.02f, BodyY(car), 4);
        // The wheels keep their place: only the body comes down.
        Assert.Equal(CarCatalog.Cars[0].WheelRadius, car.Find("WheelFL")!.Transform.LocalPosition.Y, 4);
        // Car 1 must have no camber key at all, not merely a zero one: adjusting car 0 and then
        // switching cars may not write anything for the next car.
        game.Expect("click TuningSuspension_BackButton", "click TuningMainBack", "click NextCar", "expect store 1Camber \"(absent)\"");
        var other = game.Scene.Find("Car1")!;
        Assert.Equal(0f, CamberDegrees(other, "WheelFL"), 2);
        Assert.Equal(StockBodyY(1), BodyY(other), 4);
        // Coming back to car 0 shows that its lowered body survives a change of car on the
        // turntable.
        game.Expect("click PrevCar");
        Assert.Equal(StockBodyY(0) - 0.02f, BodyY(game.Scene.Find("Car0")!), 4);
    }

    [Fact]
    public void VinylAndNeonAreSoldLikePartsWithTheStockOneFree()
    {
        var vinyl = TuningParts.Find(ItemType.Vinyl, 2)!.Price;
        var neon = TuningParts.Find(ItemType.Neon, 4)!.Price;
        // The purse holds exactly the two prices, so both purchases succeed and leave 0. Neon 0 is
        // then taken with nothing left to spend, which works only because the stock variant is
        // free.
        using var game = new GameHarness(prepare: s => s.writeInt("TotalMoney", vinyl + neon));
        game.Expect("click TuningButtonClick", "click TuningPaintOpenButton", "click TuningVinylOpenButton",
            "click SelectVinyl2", "expect active shopWindow true", "click BuyItem", "expect store 0Vinyl2 3", "expect store 0VinylID 2",
            "click TuningVinylBack", "click TuningNeonOpenButton",
            "click SelectNeon4", "click BuyItem", "expect store 0Neon4 3", "expect store 0NeonID 4", "expect store TotalMoney int 0",
            "expect store NeonColor0 \"(absent)\"",
            "click SelectNeon0", "click BuyItem", "expect store 0NeonID 0", "expect store TotalMoney int 0");
        var car = game.Scene.Find("Car0")!;
        // Equipping neon 0 has to switch neon 4 off again, while the vinyl, a separate kind of
        // part, stays on.
        Assert.True(car.Find("Vinyl_2")!.ActiveSelf);
        Assert.True(car.Find("Neon_0")!.ActiveSelf);
        Assert.False(car.Find("Neon_4")!.ActiveSelf);
    }

    /// <summary>
    /// A camber of 40 is pulled back to MaxCamber. NaN needs its own check, since clamping NaN
    /// gives NaN again; the ride height then stays at stock and the body keeps a usable position.
    /// </summary>
    [Fact]
    public void OutOfRangeStoredStanceIsClampedAndNotANumberIsIgnored()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeFloat("0Camber", 40f);
            s.writeFloat("0RideHeight", float.NaN);
        });
        var car = game.Scene.Find("Car0")!;
        Assert.Equal(StanceLoader.MaxCamber, CamberDegrees(car, "WheelFL"), 2);
        Assert.Equal(StockBodyY(0), BodyY(car), 4);
    }

    [Fact]
    public void TheDrivenCarWearsEverythingBoughtAndKeepsCamberAndRideHeightWhileItDrives()
    {
        using var game = new GameHarness(ParkingScene.Name, s =>
        {
            s.writeInt("CarID", 0);
            s.writeInt("CarColorChanged0", 1);
            // The four channels are the bytes of the colour expected below: 63 is 3F, 28 is 1C,
            // 119 is 77 and 255 is FF. Paint keys end with the car's index, whereas part and
            // stance keys begin with it.
            s.writeInt("CarColorR0", 63);
            s.writeInt("CarColorG0", 28);
            s.writeInt("CarColorB0", 119);
            s.writeInt("CarColorA0", 255);
            s.writeInt("CarMaterial0", 5);
            s.writeInt("0RingID", 5);
            s.writeInt("0RoofID", 2);
            s.writeInt("0SpoilerID", 3);
            s.writeInt("0VinylID", 2);
            s.writeInt("0NeonID", 4);
            s.writeFloat("0Camber", 6f);
            s.writeFloat("0RideHeight", -5f);
        });
        game.Expect("hold W 90", "expect color PlayerCar/Body 3F1C77FF");
        var car = game.Scene.Find(PlayerCar.ObjectName)!;
        // Makes sure the car really moved; otherwise the stance checks below would say nothing
        // about driving.
        Assert.True(car.GetComponent<VehicleController>()!.ForwardSpeed > 1f);
        Assert.Equal(6f, CamberDegrees(car, "WheelFL"), 1);
        Assert.Equal(6f, CamberDegrees(car, "WheelRR"), 1);
        // A stored -5 is 5 cm, so the body sits 0.05 under stock even with the wheels turning and
        // steering logic running.
        Assert.Equal(StockBodyY(0) - 0.05f, BodyY(car), 4);
        Assert.Equal(5, car.GetComponent<T_Rings>()!.Shown);
        Assert.True(car.Find("RoofMount/Roof_2")!.ActiveSelf);
        Assert.True(car.Find("SpoilerMount/Spoiler_3")!.ActiveSelf);
        Assert.True(car.Find("Vinyl_2")!.ActiveSelf);
        Assert.True(car.Find("Neon_4")!.ActiveSelf);
        Assert.Equal(CarFinishes.All[5].Metallic, car.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Metallic);
    }
}
