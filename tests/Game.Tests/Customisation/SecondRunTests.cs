/*
 * Plays a shopping session in the garage, copies the store it leaves behind and starts two fresh
 * harnesses from that copy. The first opens on the default scene and looks at the turntable car;
 * the second opens on ParkingScene and looks at the driven car. The copied entries are the one
 * thing that passes between the runs, so whatever the later cars wear was read back from stored
 * keys.
 */
namespace GarageDrive.Game.Tests.Customisation;

/// <summary>What one run buys, the next run on the same progress shows on the turntable and drives.</summary>
public sealed class SecondRunTests
{
    [Fact]
    public void ACarCustomisedInOneRunIsShownAndDrivenSoInTheNext()
    {
        IReadOnlyList<StoreEntry> saved;
        using (var first = new GameHarness(prepare: s => s.writeInt("TotalMoney", 30000)))
        {
            // Each BuyItem acts on the selection clicked just before it, so those pairs must stay
            // together. The waits let a panel or page settle before the next click lands on it.
            first.Expect(
                "click TuningButtonClick", "click TuningPaintOpenButton", "click PaintFullbodyOpen", "seconds 0.5",
                "type PaintFullbody/Hex \"3F1C77\"", "press Enter", "click PaintFullbody/Select", "click PaintFullbody/SetMaterial3",
                "click PaintWIndowBack", "click TuningPaintBack",
                "click TuningRingsOpenButton", "click TuningRings_PanelOpenButton", "seconds 0.5", "click NextPage", "seconds 0.6",
                "click SelectRing5", "click BuyItem", "click TuningRings_PanelCloseButton", "click TuningRingsBack",
                "click TuningSpoiler_PanelOpenButton", "seconds 0.5", "click SelectRoof2", "click BuyItem", "click SelectSpoiler3", "click BuyItem",
                "click TuningSpoiler_PanelCloseButton",
                "click TuningCamber_PanelOpenButton", "seconds 0.5", "click CamberSlider", "click TuningCamber_BackButton",
                "click TuningSuspension_PanelOpenButton", "seconds 0.5", "click RideHeightSlider", "click TuningSuspension_BackButton",
                "click TuningPaintOpenButton", "click TuningVinylOpenButton", "click SelectVinyl2", "click BuyItem", "click TuningVinylBack",
                "click TuningNeonOpenButton", "click SelectNeon4", "click BuyItem", "expect store 0NeonID 4");
            // Taken while the first harness is still alive and kept outside its block, because the
            // later runs start after it is disposed.
            saved = first.Store.Entries();
        }
        void Restore(PreferenceStore s)
        {
            foreach (var e in saved)
            {
                // The value's runtime type picks the writer, so an int comes back as an int and
                // the two stance values come back as floats.
                switch (e.Value)
                {
                    case int i: s.writeInt(e.Key, i); break;
                    case float f: s.writeFloat(e.Key, f); break;
                    case string t: s.writeString(e.Key, t); break;
                }
            }
        }

        using (var garage = new GameHarness(prepare: Restore))
            garage.Expect("expect color Car0/Body 3F1C77FF", "expect active Car0/RoofMount/Roof_2 true", "expect active Car0/Neon_4 true");

        using var drive = new GameHarness(ParkingScene.Name, Restore);
        drive.Expect("hold W 30", "expect color PlayerCar/Body 3F1C77FF", "expect active PlayerCar/SpoilerMount/Spoiler_3 true",
            "expect active PlayerCar/Vinyl_2 true", "expect active PlayerCar/Neon_4 true");
        var car = drive.Scene.Find(PlayerCar.ObjectName)!;
        Assert.Equal(5, car.GetComponent<T_Rings>()!.Shown);
        Assert.Equal(CarFinishes.All[3].Metallic, car.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Metallic);
        var stance = car.GetComponent<StanceLoader>()!;
        Assert.Equal(4f, stance.Camber, 1);
        Assert.Equal(-2f, stance.RideHeight, 1);
        // Stored ride height is in centimetres and the scene is in metres: the slider's -2 puts
        // the body 0.02 below its stock height.
        Assert.Equal(CarCatalog.Cars[0].Clearance + CarCatalog.Cars[0].BodyHeight / 2f - 0.02f, car.Find("Body")!.Transform.LocalPosition.Y, 4);
    }
}
