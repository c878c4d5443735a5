/*
 * Starts the garage with a chosen amount of money, opens a paint window by script commands and
 * checks the store, the window texts and the colour on the displayed car. OpenBody holds the
 * clicks that lead to the body paint window, and Lines joins them with a test's own steps into one
 * script. Choosing a colour, previewing it and buying it are separate steps: only Select takes the
 * money and writes the channel keys. Closing the window puts the car back to what is bought, or to
 * its stock colour.
 */
namespace GarageDrive.Game.Tests.Customisation;

/// <summary>The paint windows through the real loop, driven with the mouse and keyboard as a player would.</summary>
public sealed class PaintWindowTests
{
    // The window slides in; a click waits until it stands still.
    private static readonly string[] OpenBody = ["click TuningButtonClick", "click TuningPaintOpenButton", "click PaintFullbodyOpen", "seconds 0.5"];

    /// <summary>
    /// The money is written before the game starts, and the extra step runs after it, so a test can
    /// add keys or replace the amount.
    /// </summary>
    private static GameHarness Garage(int money, Action<PreferenceStore>? more = null) => new(prepare: s =>
    {
        s.writeInt("TotalMoney", money);
        more?.Invoke(s);
    });

    /// <summary>
    /// Joins several command lists into one array, in the order given.
    /// </summary>
    private static string[] Lines(params string[][] parts) => parts.SelectMany(p => p).ToArray();

    // Compared as the 8-bit colour the player sees; the HSV round trip leaves float dust.
    private static Color32 BodyColour(GameHarness game, string car) =>
        game.Scene.Find(car)!.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Color.ToColor32();

    [Fact]
    public void HueMiddleAndSquareTopRightBuyCyanForAllTheMoney()
    {
        using var game = Garage(200);
        // A click lands on the middle of the hue bar, which is cyan, and the square's top-right
        // corner is full saturation and full value. The paint costs 200, so exactly that much is
        // enough and leaves 0. The body window stays open after the purchase.
        game.Expect(Lines(OpenBody,
        [
            "click PaintFullbody/Hue",
            // From the square's centre past its top-right corner: the marker stays on the corner.
            "drag 124 234 700 10 6",
            "expect text PaintFullbody/Hex \"00FFFFFF\"",
            "click PaintFullbody/Select",
            "expect store CarColorR0 0", "expect store CarColorG0 255", "expect store CarColorB0 255", "expect store CarColorA0 255",
            "expect store CarColorChanged0 1", "expect store TotalMoney 0", "expect active PaintFullbody true",
        ]));
        Assert.Equal(new Color(0, 1, 1).ToColor32(), BodyColour(game, "Car0"));
    }

    /// <summary>
    /// The car starts white, so a channel that is not typed must stay 255: 63 in the red field
    /// gives (63, 255, 255). Numbers above 255 are capped, even when they are too long for an int.
    /// </summary>
    [Theory]
    [InlineData("PaintFullbody/Hex", "3F1C77", 63, 28, 119)]
    [InlineData("PaintFullbody/Hex", "#ff0000", 255, 0, 0)]
    [InlineData("PaintFullbody/Hex", "f00", 255, 0, 0)]
    [InlineData("PaintFullbody/RgbSliders/R/ValueField", "63", 63, 255, 255)]
    [InlineData("PaintFullbody/RgbSliders/R/ValueField", "300", 255, 255, 255)]
    [InlineData("PaintFullbody/RgbSliders/R/ValueField", "99999999999999", 255, 255, 255)]
    public void ATypedColourIsStoredExactly(string field, string typed, int r, int g, int b)
    {
        using var game = Garage(200, s => StoreWhite(s));
        game.Expect(Lines(OpenBody,
        [
            $"type {field} \"{typed}\"", "press Enter", "click PaintFullbody/Select",
            $"expect store CarColorR0 {r}", $"expect store CarColorG0 {g}", $"expect store CarColorB0 {b}", "expect store CarColorA0 255",
        ]));
    }

    private static void StoreWhite(PreferenceStore s)
    {
        // The Changed flag is needed with the channels for the paint to count as set. The loop
        // then writes CarColorR0, CarColorG0, CarColorB0 and CarColorA0.
        s.writeInt("CarColorChanged0", 1);
        foreach (var c in "RGBA")
            s.writeInt("CarColor" + c + "0", 255);
    }

    /// <summary>
    /// The field is read after each character. 12345 passes through 1234, which is a full short
    /// form and gives 11 22 33 with alpha 44, and the fifth digit then makes the text no code.
    /// </summary>
    [Theory]
    [InlineData("12G4", "124", 0x11, 0x22, 0x44)]
    [InlineData("ff0000", "FF0000", 255, 0, 0)]
    // Five digits are no code: the colour stays what the first four gave.
    [InlineData("12345", "12345", 0x11, 0x22, 0x33, 0x44)]
    public void TheHexFieldKeepsOnlyDigitsAndTakesShortAndLongForms(string typed, string shown, int r, int g, int b, int a = 255)
    {
        using var game = Garage(0, s => StoreWhite(s));
        game.Expect(Lines(OpenBody, [$"type PaintFullbody/Hex \"{typed}\"", $"expect text PaintFullbody/Hex \"{shown}\""]));
        var picker = game.Component<ColorPicker>();
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), picker.Color.ToColor32());
    }

    [Fact]
    public void ANumberFieldCapsDropsMinusAndStaysEmptyWhenCleared()
    {
        using var game = Garage(0);
        // The cap applies while typing, before Enter, and the minus sign is dropped so -5 becomes
        // 5. The switch button shows the mode it leads to: HSV while the RGB sliders are open, and
        // RGB after the click.
        game.Expect(Lines(OpenBody,
        [
            "type PaintFullbody/RgbSliders/G/ValueField \"300\"", "expect text PaintFullbody/RgbSliders/G/ValueField \"255\"", "press Enter",
            "type PaintFullbody/RgbSliders/G/ValueField \"-5\"", "expect text PaintFullbody/RgbSliders/G/ValueField \"5\"", "press Enter",
            "expect text PaintFullbody/SwitchMode \"HSV\"", "click PaintFullbody/SwitchMode", "expect text PaintFullbody/SwitchMode \"RGB\"",
            "expect active PaintFullbody/HsvSliders true", "expect active PaintFullbody/RgbSliders false",
        ]));
    }

    [Fact]
    public void ShortMoneyOpensTheEarnWindowAndStoresNothing()
    {
        // One less than the price of 200. The purchase must be refused as a whole, with neither
        // the flag nor a channel written.
        using var game = Garage(199);
        game.Expect(Lines(OpenBody,
        [
            "click PaintFullbody/Hue", "click PaintFullbody/Select",
            "expect active EarnWindow true", "expect store CarColorChanged0 \"(absent)\"", "expect store CarColorR0 \"(absent)\"", "expect store TotalMoney 199",
        ]));
    }

    [Fact]
    public void EachCarKeepsItsOwnPaintAndAPreviewLeavesNothingBehind()
    {
        // Car1 is stored as 3 so that the second car can be painted too, and 1000 covers both
        // purchases.
        using var game = Garage(1000, s => s.writeInt("Car1", 3));
        var car1Stock = CarCatalog.Cars[1].BodyColor;
        game.Expect(Lines(OpenBody,
        [
            "type PaintFullbody/Hex \"FF0000\"", "press Enter", "click PaintFullbody/Select", "click PaintWIndowBack", "click TuningPaintBack",
            "click TuningMainBack", "click NextCar",
        ]));
        // Car 0 has just been painted red, and the next car must still wear its own stock colour.
        Assert.Equal(car1Stock.ToColor32(), BodyColour(game, "Car1"));
        // After car 1 is bought in green, the keys of car 0 are read again to see that they still
        // hold red.
        game.Expect(Lines(OpenBody,
        [
            "type PaintFullbody/Hex \"00FF00\"", "press Enter", "click PaintFullbody/Select", "expect store CarColorG1 255",
            "expect store CarColorR0 255", "expect store CarColorG0 0",
            // A preview on car 1, then away and back: what was bought stays.
            "type PaintFullbody/Hex \"0000FF\"", "press Enter", "click PaintFullbody/Preview",
        ]));
        Assert.Equal(new Color(0, 0, 1).ToColor32(), BodyColour(game, "Car1"));
        // Leaving the window ends the preview at once, without waiting for its time, and brings
        // back the green that was bought.
        game.Expect("expect log \"Color selected: RGBA(0.000, 0.000, 1.000, 1.000)\"", "click PaintWIndowBack");
        Assert.Equal(new Color(0, 1, 0).ToColor32(), BodyColour(game, "Car1"));
        // Changing cars builds the look from the store again, where the blue preview must have
        // left no trace.
        game.Expect("click TuningPaintBack", "click TuningMainBack", "click PrevCar", "click NextCar");
        Assert.Equal(new Color(0, 1, 0).ToColor32(), BodyColour(game, "Car1"));
        game.Expect("click PrevCar");
        Assert.Equal(new Color(1, 0, 0).ToColor32(), BodyColour(game, "Car0"));
    }

    [Fact]
    public void APreviewEndsAfterItsTimeAndEveryPressStartsItAgain()
    {
        using var game = Garage(0);
        var stock = CarCatalog.Cars[0].BodyColor;
        // The second press comes 1.5 seconds after the first, and the check another 1.5 seconds
        // later. A preview still timed from the first press would be over by then, as one lasts
        // between 1.5 and 2.5 seconds.
        game.Expect(Lines(OpenBody, ["type PaintFullbody/Hex \"FF00FF\"", "press Enter", "click PaintFullbody/Preview", "seconds 1.5", "click PaintFullbody/Preview", "seconds 1.5"]));
        Assert.Equal(new Color(1, 0, 1).ToColor32(), BodyColour(game, "Car0"));
        game.Expect("seconds 1");
        Assert.Equal(stock.ToColor32(), BodyColour(game, "Car0"));
    }

    [Fact]
    public void CaliperAndRimWindowsStoreTheirOwnKeysAndANewRimWearsTheRimColour()
    {
        // The money is enough for exactly two paints at 200 each, so it must reach 0 after the
        // caliper and the rims.
        using var game = Garage(400, s => s.writeInt("0Ring3", 3));
        // Unlike the body window, the caliper window closes itself on purchase, so the rims window
        // is opened from the panel behind it. The body's Changed key must stay absent, since each
        // window writes only its own keys.
        game.Expect(
            "click TuningButtonClick", "click TuningPaintOpenButton", "click PaintCaliperOpen",
            "type PaintCaliper/Hex \"FFFF00\"", "press Enter", "click PaintCaliper/Select",
            "expect active PaintCaliper false", "expect active CustomizationPanel true",
            "expect store CarColorCaliperR0 255", "expect store CarColorCaliperB0 0", "expect store CarColorCaliperChanged0 1",
            "expect store CarColorChanged0 \"(absent)\"",
            "click PaintRimsOpen",
            "type PaintRims/Hex \"FF8000\"", "press Enter", "click PaintRims/Select",
            "expect store CarColorRimsR0 255", "expect store CarColorRimsG0 128", "expect store CarColorRimsChanged0 1",
            "expect store TotalMoney 0");
        var rims = game.Scene.Find("Car0")!.GetComponent<T_Rings>()!;
        // The rim is shown directly, without buying it, to check that a design hidden during the
        // purchase was painted too.
        rims.Show(3);
        Assert.All(rims.Ring_3, r => Assert.Equal(Color.FromBytes(255, 128, 0), r.GetComponent<MeshRenderer>()!.Material.Color));
    }

    /// <summary>
    /// Finish 5 takes 666, so 2000 leaves 1334. Finish 0 takes nothing and can be had with no
    /// money, while 999 for finish 3 and 300 for finish 1 are refused.
    /// </summary>
    [Theory]
    [InlineData(3, 999, false, 999)]
    [InlineData(1, 300, false, 300)]
    [InlineData(5, 2000, true, 1334)]
    [InlineData(0, 0, true, 0)]
    public void AFinishNeedsMoreThanItTakes(int id, int money, bool bought, int left)
    {
        using var game = Garage(money);
        game.Expect(Lines(OpenBody, [$"click PaintFullbody/SetMaterial{id}", $"expect store TotalMoney {left}"]));
        if (bought)
        {
            game.Expect($"expect store CarMaterial0 {id}", "expect active EarnWindow false");
            // The finish must be on the displayed car straight after the click, not only in the
            // store.
            Assert.Equal(CarFinishes.All[id].Metallic, game.Scene.Find("Car0")!.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Metallic);
        }
        else
        {
            game.Expect("expect store CarMaterial0 \"(absent)\"", "expect active EarnWindow true");
        }
    }

    [Fact]
    public void TheFinishWornCostsNothingAndAnIndexOutsideTheRowIsIgnored()
    {
        using var game = Garage(700, s => s.writeInt("CarMaterial0", 5));
        // Finish 5 is already on the car, so choosing it again must not take its price a second
        // time.
        game.Expect(Lines(OpenBody, ["click PaintFullbody/SetMaterial5", "expect store TotalMoney 700", "expect text PaintFullbody/Worn \"Worn: CHROME\""]));
        // These indices are passed by direct calls. The window refuses 7, although a stored 7 is a
        // finish that the car can wear.
        game.Component<CarMaterialSelect>().SetMaterial(7);
        game.Component<CarMaterialSelect>().SetMaterial(-1);
        game.Expect("expect store CarMaterial0 5", "expect store TotalMoney 700");
    }

    [Fact]
    public void APresetShowsOnTheCarAndInThePickerButMustBeBoughtToStay()
    {
        using var game = Garage(0);
        // The preset's index is stored at once even with no money, but the paint itself is not
        // bought. The picker takes over the preset colour with full alpha.
        game.Expect(Lines(OpenBody, ["click PaintFullbody/PresetColor0", "expect store CarColor0 0", "expect text PaintFullbody/Hex \"E53935FF\""]));
        Assert.Equal(Color.FromHex("#E53935").ToColor32(), BodyColour(game, "Car0"));
        // An index beyond the presets must leave the stored index as it was.
        game.Component<PresetColorPicker>().SetColor(99);
        game.Expect("expect store CarColor0 0", "click PaintWIndowBack");
        // Without a purchase, closing the window returns the body to its stock colour, though the
        // preset's index stays stored.
        Assert.Equal(CarCatalog.Cars[0].BodyColor.ToColor32(), BodyColour(game, "Car0"));
    }
}
