/*
 * Writes customisation keys to the store, lets the car be built from them and then reads the
 * colours, finishes and active variants off its objects. Most tests use DrivingRig, whose prepare
 * step fills the store before the car exists, because the look is taken from there as the car is
 * built. The last test uses the garage instead and paints the displayed car directly, to see
 * whether the paint reaches the template that later copies come from.
 */
using GarageDrive.Game.Tests.Driving;

namespace GarageDrive.Game.Tests.Customisation;

/// <summary>Stored paint, finish and parts on the car the factory builds, in the garage and in a play scene.</summary>
public sealed class CarLookTests
{
    /// <summary>
    /// Writes the four channels under keys ending in the car's number, together with the Changed
    /// flag that marks the paint as set.
    /// </summary>
    private static void StoreBody(PreferenceStore s, int car, int r, int g, int b, int a = 255)
    {
        var id = StoreKeys.Num(car);
        s.writeInt("CarColorChanged" + id, 1);
        s.writeInt("CarColorR" + id, r);
        s.writeInt("CarColorG" + id, g);
        s.writeInt("CarColorB" + id, b);
        s.writeInt("CarColorA" + id, a);
    }

    /// <summary>
    /// Body parts are found by their tag and not by name. Inactive ones are included, so variants
    /// that are hidden must be painted as well.
    /// </summary>
    private static IEnumerable<MeshRenderer> Kuzov(GameObject car) =>
        car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Tag == "kuzov");

    [Fact]
    public void StoredBodyColourCoversEveryKuzovPartOpaqueOnlyOnItsOwnCar()
    {
        // Car 5 gets blue in the same store; if its keys were read for car 3, the red check below
        // would fail.
        using var rig = new DrivingRig(carIndex: 3, prepare: s =>
        {
            StoreBody(s, 3, 255, 0, 0, 40);
            StoreBody(s, 5, 0, 0, 255);
        });
        var parts = Kuzov(rig.Car).ToList();
        Assert.Contains(parts, r => r.GameObject.Name == "Body");
        Assert.Contains(parts, r => r.GameObject.Name == "Cabin");
        Assert.Contains(parts, r => r.GameObject.Name == "RoofPanel");
        Assert.Contains(parts, r => r.GameObject.Name == "Wing");
        // Stored alpha 40 is kept in the store but paint is drawn opaque.
        Assert.All(parts, r => Assert.Equal(new Color(1, 0, 0, 1), r.Material.Color));
    }

    [Fact]
    public void MidGreyStaysGrey()
    {
        using var rig = new DrivingRig(prepare: s => StoreBody(s, 0, 127, 127, 127));
        // 127 / 255 is about 0.498 and must reach the material unchanged to four decimals; a
        // colour-space conversion on the way would shift it.
        Assert.Equal(127 / 255f, rig.Car.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Color.R, 4);
    }

    /// <summary>
    /// Finishes 5 and 7 are in the list and set their own values. With 8 and -1 the body keeps
    /// gloss 0.8 and metallic 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1f, 1f)]
    [InlineData(7, 0.4f, 0.1f)]
    [InlineData(8, 0.8f, 0f)]
    [InlineData(-1, 0.8f, 0f)]
    public void StoredFinishGoesOnTheBodyPartsAndAnIndexOutsideTheListIsIgnored(int stored, float gloss, float metallic)
    {
        using var rig = new DrivingRig(prepare: s =>
        {
            s.writeInt("CarMaterial0", stored);
            // Paint is stored along with the finish, so the loop can also check that neither one
            // overwrites the other.
            StoreBody(s, 0, 10, 200, 30);
        });
        foreach (var r in Kuzov(rig.Car))
        {
            Assert.Equal(gloss, r.Material.Gloss);
            Assert.Equal(metallic, r.Material.Metallic);
            Assert.Equal(Color.FromBytes(10, 200, 30), r.Material.Color);
        }
    }

    /// <summary>
    /// 14 is the last rim design. 15 and -2 fall outside and show rim 0, so a wheel is never left
    /// without a rim.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(14, 14)]
    [InlineData(15, 0)]
    [InlineData(-2, 0)]
    public void StoredRimShowsOnAllFourWheelsAndAnIndexOutsideShowsTheStockRim(int stored, int shown)
    {
        using var rig = new DrivingRig(carIndex: 2, prepare: s => s.writeInt("2RingID", stored));
        foreach (var wheel in CarModelFactory.WheelNames)
        {
            var spin = rig.Car.Find(wheel + "/Camber/Spin")!;
            // Each wheel carries all the designs at once, and exactly one of them may be active.
            for (var k = 0; k < T_Rings.Count; k++)
                Assert.Equal(k == shown, spin.Transform.Find(CarModelFactory.RingName(k))!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void RimColourCoversEveryRimDesignShownOrHidden()
    {
        // The blue key is left out on purpose of the check below: a missing channel reads as 0,
        // giving (255, 128, 0).
        using var rig = new DrivingRig(prepare: s =>
        {
            s.writeInt("CarColorRimsChanged0", 1);
            s.writeInt("CarColorRimsR0", 255);
            s.writeInt("CarColorRimsG0", 128);
            s.writeInt("CarColorRimsA0", 255);
        });
        var rims = rig.Car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name.StartsWith("Ring_", StringComparison.Ordinal)).ToList();
        // Four wheels with every design each. The count makes sure that the colour check covers
        // the hidden rims too.
        Assert.Equal(4 * T_Rings.Count, rims.Count);
        Assert.All(rims, r => Assert.Equal(Color.FromBytes(255, 128, 0), r.Material.Color));
    }

    [Fact]
    public void RoofAndSpoilerVariantsFollowTheStoreAndStockIsTheCarsOwn()
    {
        using var rig = new DrivingRig(carIndex: 5, prepare: s =>
        {
            s.writeInt("5RoofID", 2);
            s.writeInt("5SpoilerID", 0);
        });
        var roof = rig.Car.GetComponent<T_Roof>()!;
        Assert.True(roof.Count >= 5);
        Assert.True(rig.Car.Find("RoofMount/Roof_2")!.ActiveSelf);
        Assert.False(rig.Car.Find("RoofMount/Roof_0")!.ActiveSelf);
        // Car 5 has a stock wing: variant 0 shows it.
        Assert.True(rig.Car.Find("SpoilerMount/Spoiler_0")!.ActiveInHierarchy);
        Assert.NotNull(rig.Car.Find("SpoilerMount/Spoiler_0/Wing"));
        // Car 0 has no stock wing, so its variant 0 exists without one.
        using var plain = new DrivingRig(carIndex: 0);
        Assert.Null(plain.Car.Find("SpoilerMount/Spoiler_0/Wing"));
    }

    [Fact]
    public void PaintingTheCarOnDisplayLeavesItsTemplateAndTheNextCopyAlone()
    {
        using var game = new GameHarness();
        var shown = game.Scene.Find("Car0")!;
        // Paint and Apply are called without storing anything, so a changed colour on the next
        // copy could only come from a shared material.
        shown.GetComponent<ColorLoader>()!.Paint(Color.Red);
        shown.GetComponent<CarMaterialLoader>()!.Apply(5);
        var template = game.Scene.Find("CarTemplate0")!;
        Assert.Equal(CarCatalog.Cars[0].BodyColor, template.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(0f, template.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Metallic);
        // Going to the next car and back replaces the car on display with a new copy of its
        // template.
        game.Expect("click NextCar", "click PrevCar");
        var again = game.Scene.Find("Car0")!.Find("Body")!.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(CarCatalog.Cars[0].BodyColor, again.Color);
        Assert.Equal(0f, again.Metallic);
    }
}
