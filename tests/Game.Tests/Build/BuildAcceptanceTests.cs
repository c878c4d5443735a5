/*
 * Plays the build mode as a user would, using BuildRig to start the game and place, preview or
 * click pieces at ground coordinates. Expect takes script lines such as key presses, pointer
 * moves, waits and checks on text or visibility, run in the order given. Between those calls the
 * tests read the manager, the shared state, the layers and the store directly. Frame counts in the
 * scripts matter: they give pieces time to settle, panels time to slide and doors time to swing.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Build;

/// <summary>Whole build flows through the real loop: selection and its keys, the filter, layers, doors, resources, the free camera.</summary>
public sealed class BuildAcceptanceTests
{
    /// <summary>
    /// Gives the quoted path of a control in a layer's row; the quotes hold names with spaces
    /// together. The position counts from zero while layer numbers count from one, so Row(1,
    /// "Name") belongs to layer 2.
    /// </summary>
    private static string Row(int position, string part) => "\"Scroll panel/" + position + "/" + part + "\"";

    [Fact]
    public void SelectingCopyingMovingDeletingAndCancellingChangeStockByTheirEntry()
    {
        using var rig = new BuildRig();
        // Later amounts are compared with this reading, so the test does not depend on the size of
        // the starting stock. A wall costs 2 stone.
        var stone = rig.Stock(BuildCatalog.Stone);
        var wall = rig.Place("Wall", 0f, 0f);
        Assert.Equal(stone - 2f, rig.Stock(BuildCatalog.Stone));

        rig.Click(0f, 0f);
        Assert.Same(wall.GameObject, rig.Shared.pieceSelected);
        rig.Game.Expect("expect text \"help text\" \"" + BuildScene.HelpSelected + "\"");
        Assert.Equal(Material.UnlitAlphaWithFade, wall.GetComponentInChildren<MeshRenderer>()!.Material.Shader);

        // Copy: a new preview of the same entry, charged; set down 3 m along.
        rig.Game.Expect("press LeftControl", BuildRig.Pointer(0f, 3f), "frames 2");
        // The copy is paid for as soon as its preview appears, not when it is set down: 2 for the
        // first wall and 2 for this one.
        Assert.Equal(stone - 4f, rig.Stock(BuildCatalog.Stone));
        Assert.Null(rig.Shared.pieceSelected);
        // The height of 1.5 is half the wall's 3 m, since a piece's position is its middle.
        Assert.Equal(new Vector3(0f, 1.5f, 3f), rig.PreviewPosition);
        rig.Game.Expect("mouse-down left", "mouse-up left", "frames 4");
        Assert.Equal(2, rig.Manager.Placed.Count);
        // The original loses its faded selection look once the copy has taken over.
        Assert.Equal(Material.Diffuse, wall.GetComponentInChildren<MeshRenderer>()!.Material.Shader);

        // Move: the piece itself follows the pointer, no stock changes.
        rig.Click(0f, 3f);
        rig.Game.Expect("press M", BuildRig.Pointer(-3f, 3f), "frames 2", "mouse-down left", "mouse-up left", "frames 4");
        Assert.Equal(2, rig.Manager.Placed.Count);
        // The count is still two and one piece stands at the new place, so the move neither
        // duplicated nor dropped it.
        Assert.Contains(rig.Manager.Placed, p => p.Transform.Position == new Vector3(-3f, 1.5f, 3f));
        Assert.Equal(stone - 4f, rig.Stock(BuildCatalog.Stone));

        // Delete gives the piece's stock back; a right click deselects.
        rig.Click(-3f, 3f);
        rig.Game.Expect("press Delete", "frames 1");
        Assert.Single(rig.Manager.Placed);
        // Two walls had cost 4 stone; deleting one returns 2.
        Assert.Equal(stone - 2f, rig.Stock(BuildCatalog.Stone));
        rig.Click(0f, 0f);
        rig.Game.Expect("mouse-down right", "mouse-up right");
        Assert.Null(rig.Shared.pieceSelected);

        // A new copy cancelled gives its stock back.
        rig.Preview("Wall", 3f, -3f);
        rig.Game.Expect("expect text \"help text\" \"" + BuildScene.HelpPlacing + "\"", "press Delete", "frames 1");
        // The preview had brought the cost back to 4, and cancelling it returns its 2 stone,
        // leaving just the standing wall paid for.
        Assert.Equal(stone - 2f, rig.Stock(BuildCatalog.Stone));
        Assert.Null(rig.Manager.currentObject);
    }

    [Fact]
    public void TheFurnitureKeyFiltersTheCatalogueAndChoosesTheFirstEntryShown()
    {
        using var rig = new BuildRig();
        rig.Game.Expect("click pieces/3", "pointer 640 360", "press G", "expect active \"Furniture label\" true");
        Assert.True(rig.Shared.furnitureMode);
        var rows = BuildCatalog.Rows;
        // Catalogue rows and the manager's pieces share their index, so each button can be checked
        // against the furniture flag of its own row.
        for (var i = 0; i < rows.Count; i++)
            Assert.Equal(rows[i].Furniture, rig.Manager.pieces[i].button!.GameObject.ActiveSelf);
        // Entry 3, clicked before, gives way to the first furniture entry; leaving furniture mode
        // goes back to entry 0.
        Assert.Equal(BuildRig.Entry("Table"), rig.Manager.selectedPiece);
        rig.Game.Expect("press G", "expect active \"Furniture label\" false");
        Assert.Equal(0, rig.Manager.selectedPiece);
        Assert.True(rig.Manager.pieces[0].button!.GameObject.ActiveSelf);
        Assert.False(rig.Manager.pieces[BuildRig.Entry("Bed")].button!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The wall is 2 m long, so its middle is pushed out from the face by 1 when its length points
    /// at the face and by 0.25 when its broad side does. Quarter turns swap the two: against the +X
    /// face, yaw 0 gives 1 and yaw 90 gives 0.25. A hit on top of something moves it sideways not
    /// at all.
    /// </summary>
    [Theory]
    // face, yaw, expected offset from the hit point (raised by half the wall's 3 m height)
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f, 0.25f, 0f)]
    [InlineData(-1f, 0f, 0f, 180f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0.25f)]
    [InlineData(0f, 0f, -1f, 270f, 0f, -1f)]
    public void AFloorPieceSitsBesideTheFaceItIsAimedAt(float nx, float ny, float nz, float yaw, float dx, float dz)
    {
        using var rig = new BuildRig();
        rig.Preview("Wall", 0f, 0f);
        var preview = rig.Manager.currentObject!.GetComponent<PieceTrigger>()!;
        preview.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        // Called directly with a made-up hit, so the result depends on the point, the normal and
        // the preview's rotation, not on the scene.
        var hit = new RaycastHit(null!, new Vector3(4f, 0f, 6f), new Vector3(nx, ny, nz), 1f);
        var own = rig.Manager.pieces[preview.type];
        var p = rig.Manager.PlacePosition(hit, preview, floor: true, own: null);
        Assert.Equal(new Vector3(4f + dx, 1.5f, 6f + dz), p);
        // A slope faces no side: the piece jumps to the origin, snapped there.
        var slope = new RaycastHit(null!, new Vector3(4f, 0f, 6f), Vector3.Normalize(new Vector3(1f, 1f, 0f)), 1f);
        Assert.Equal(Vector3.Zero, rig.Manager.PlacePosition(slope, preview, floor: true, own));
    }

    [Fact]
    public void LayersAreAddedNamedFilledHiddenShownAndTheDefaultMovesWithinThem()
    {
        using var rig = new BuildRig();
        // With no layers the default cannot go up and stays 0, which stands for no layer.
        rig.Game.Expect("expect text \"layer count\" \"+ Layer (0)\"", "click defaultLayerUp", "expect text \"default layer\" \"0\"");
        rig.Game.Expect("click addLayer", "click addLayer", "expect text \"layer count\" \"+ Layer (2)\"",
            "type " + Row(1, "Name") + " \" two\"", "press Enter", "frames 1");
        // Typing appends to the name already in the field, hence the leading space.
        Assert.Equal("Layer two", rig.Layers.layers[1].name);
        // Three clicks with two layers stop at 2.
        rig.Game.Expect("click defaultLayerUp", "click defaultLayerUp", "click defaultLayerUp", "expect text \"default layer\" \"2\"");
        var wall = rig.Place("Wall", 0f, 0f);
        // A new piece joins the default layer at the time it is placed.
        Assert.Equal(2, wall.layer);
        var pillar = rig.Place("Pillar", 3f, 0f);

        // The selected piece shows "-" on its own row only; taken out, it shows "+" everywhere.
        rig.Click(3f, 0f);
        rig.Game.Expect("frames 1", "expect active " + Row(1, "Remove from layer button") + " true",
            "expect active " + Row(0, "Remove from layer button") + " false", "expect active " + Row(0, "Add to layer button") + " false");
        rig.Game.Expect("click " + Row(1, "Remove from layer button"), "frames 1", "expect active " + Row(0, "Add to layer button") + " true");
        // Taken out, the pillar belongs to no layer; it does not fall back to the default, which
        // is 2 here.
        Assert.Equal(0, pillar.layer);
        rig.Game.Expect("click " + Row(0, "Add to layer button"), "frames 1");
        Assert.Equal(1, pillar.layer);
        Assert.Contains(pillar, rig.Layers.layers[0].layerPieces);

        // Hidden in build mode only.
        rig.Game.Expect("click " + Row(1, "State"));
        // Row 1 is layer 2, the wall's. The pillar has just moved to layer 1, so this switch does
        // not concern it.
        Assert.False(wall.GameObject.ActiveSelf);
        rig.Game.Expect("pointer 640 400", "press B", "frames 1");
        Assert.True(wall.GameObject.ActiveSelf);
        // Back in build mode the panels slide in again before the toggle can be clicked.
        rig.Game.Expect("press B", "frames 30");
        Assert.False(wall.GameObject.ActiveSelf);
        rig.Game.Expect("click " + Row(1, "State"));
        Assert.True(wall.GameObject.ActiveSelf);
        // Going down stops at 0 in the same way, even with one click too many.
        rig.Game.Expect("click defaultLayerDown", "click defaultLayerDown", "click defaultLayerDown", "expect text \"default layer\" \"0\"");
    }

    [Fact]
    public void RemovingALayerMovesItsPiecesToTheDefaultAndRenumbersTheRest()
    {
        using var rig = new BuildRig();
        // Four layers with the default at 2; raising it before each placement puts one pillar on
        // each of layers 2, 3 and 4.
        rig.Game.Expect("click addLayer", "click addLayer", "click addLayer", "click addLayer", "click defaultLayerUp", "click defaultLayerUp");
        var second = rig.Place("Pillar", -3f, 0f);
        rig.Game.Expect("click defaultLayerUp");
        var third = rig.Place("Pillar", 0f, 0f);
        rig.Game.Expect("click defaultLayerUp");
        var fourth = rig.Place("Pillar", 3f, 0f);
        Assert.Equal((2, 3, 4), (second.layer, third.layer, fourth.layer));

        rig.Game.Expect("click " + Row(1, "Remove button"), "expect active \"Remove layer warning\" true");
        // The layer has pieces, so the game asks first and time stands still until an answer is
        // given.
        Assert.Equal(0f, rig.Game.Runtime.Time.TimeScale);
        rig.Game.Expect("click removeLayerDefault", "frames 1", "expect active \"Remove layer warning\" false", "expect text \"default layer\" \"3\"");
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);
        Assert.Equal(3, rig.Layers.layers.Count);
        // Layer 2 goes. The default, 4, becomes 3, and the second pillar moves there; the third
        // drops from 3 to 2 and the fourth from 4 to 3.
        Assert.Equal((3, 2, 3), (second.layer, third.layer, fourth.layer));
        // Moved pieces are added after those already in the layer.
        Assert.Equal([fourth, second], rig.Layers.layers[2].layerPieces);

        // Removing the default layer itself resets the default to 0, with its warning for a while.
        rig.Game.Expect("click " + Row(2, "Remove button"), "click removeLayerReset", "frames 1",
            "expect text \"default layer\" \"0\"", "expect active \"default layer resetted warning\" true");
        // Resetting sends the pieces of the removed layer 3 to 0. The third pillar, on layer 2
        // below it, keeps its number.
        Assert.Equal((0, 2, 0), (second.layer, third.layer, fourth.layer));
        rig.Game.Expect("seconds 2.2", "expect active \"default layer resetted warning\" false");

        // An empty layer goes without asking.
        rig.Game.Expect("click " + Row(0, "Remove button"), "frames 1", "expect active \"Remove layer warning\" false");
        Assert.Single(rig.Layers.layers);
        // Layer 1 was removed, so the pillar's layer moves down from 2 to 1.
        Assert.Equal(1, third.layer);
    }

    [Fact]
    public void ADoorOpensAndClosesInPlayModeWithItsHintAndNotInBuildMode()
    {
        using var rig = new BuildRig();
        var door = rig.Place("Door", 0f, 0f).Door!;
        // Leaves build mode and puts the character 2 m from the door, near enough for the hint and
        // the key to work.
        rig.Game.Expect("pointer 640 400", "press B", "move Character 0 0.7 2", "frames 3",
            "expect active \"Door open/close text\" true", "expect text \"Door open/close text\" \"Press F to open/close door\"");
        Assert.True(door.possible);
        rig.Game.Expect("press F", "frames 60");
        Assert.True(door.open);
        // Sixty frames are enough for the full quarter turn; the angle is compared within half a
        // degree.
        Assert.Equal(90f, Euler.FromQuaternion(door.Transform.LocalRotation).Y, 0.5f);
        rig.Game.Expect("press F", "frames 60");
        Assert.False(door.open);
        Assert.Equal(0f, Euler.FromQuaternion(door.Transform.LocalRotation).Y, 0.5f);

        // In build mode the key does nothing although the character has not moved away.
        rig.Game.Expect("press B", "frames 2", "expect active \"Door open/close text\" false", "press F", "frames 2");
        Assert.False(door.open);
        // Back in play mode but 12 m away on both axes, the door is out of reach, so neither hint
        // nor key works.
        rig.Game.Expect("press B", "move Character 12 0.7 12", "frames 3", "expect active \"Door open/close text\" false", "press F", "frames 2");
        Assert.False(door.open);
    }

    [Fact]
    public void ResourcesAreSpentRefusedWhenShortRefundedAndBought()
    {
        // These values are written before the game starts. With the starting-stock key set, the
        // stock begins at the 3 stone given here.
        using var rig = new BuildRig(s =>
        {
            s.writeInt(ResourceStock.StartingStockKey, StoreKeys.Set);
            s.writeFloat(BuildCatalog.Stone, 3f);
            s.writeInt(StoreKeys.TotalMoney, 500);
        });
        rig.Game.Expect("expect text StoneStock \"3 Stone\"");
        // The wall takes 2 of the 3 stone. The next one needs 2 with 1 left, so no preview is
        // created and the warning names the amount.
        rig.Place("Wall", 0f, 0f);
        rig.Game.Expect("expect text StoneStock \"1 Stone\"", "press E", "frames 1",
            "expect active \"Resources warning\" true", "expect text \"Resources warning\" \"Requires 2 Stone!\"");
        Assert.Null(rig.Manager.currentObject);
        rig.Game.Expect("seconds 1.1", "expect active \"Resources warning\" false");

        // A copy is refused the same way; deleting the wall refunds it.
        rig.Click(0f, 0f);
        // The refused copy leaves the wall selected, which is why Delete acts on it and brings the
        // stone back to 1 + 2 = 3.
        rig.Game.Expect("press LeftControl", "frames 1", "expect active \"Resources warning\" true", "press Delete", "frames 1",
            "expect text StoneStock \"3 Stone\"");

        // One purchase adds 10 stone for 300 money. The remaining 200 cannot pay for a second, so
        // both stored values must stay as they are.
        rig.Game.Expect("click OpenResourcesShop", "click BuyStone", "expect store Stone float 13", "expect store TotalMoney int 200",
            "click BuyStone", "expect active NoMoneyWindow true", "expect store Stone float 13", "expect store TotalMoney int 200");
    }

    [Fact]
    public void TheFreeCameraSlidesOnItsOwnAxesTurnsOnTheMiddleButtonAndMovesForwardOnTheWheel()
    {
        using var rig = new BuildRig();
        var camera = rig.Manager.MainCamera!.Transform;
        var start = camera.Position;
        // The axis is read before the move, since the later check is against the direction the
        // camera had at the start.
        var right = camera.Right;
        rig.Game.Expect("pointer 640 360", "hold D 30");
        var moved = camera.Position - start;
        Assert.True(Vector3.Dot(moved, right) > 3f);
        // The cross product of parallel vectors is zero, so this rules out drift off the camera's
        // own right axis.
        Assert.Equal(0f, Vector3.Cross(moved, right).Length(), 0.01f);

        start = camera.Position;
        var up = camera.Up;
        rig.Game.Expect("hold W 30");
        // W slides along the camera's up axis; the wheel, below, is what moves it forward.
        Assert.True(Vector3.Dot(camera.Position - start, up) > 3f);

        start = camera.Position;
        var forward = camera.Forward;
        rig.Game.Expect("scroll 1");
        Assert.True(Vector3.Dot(camera.Position - start, forward) > 0f);

        rig.Game.Expect("mouse-down middle", "pointer 700 360", "mouse-up middle");
        Assert.NotEqual(forward, camera.Forward);
        // Not over the UI: the catalogue takes the keys' place.
        start = camera.Position;
        rig.Game.Expect("pointer 100 300", "hold D 10");
        Assert.Equal(start, camera.Position);
    }

    [Fact]
    public void ADescriptionShowsItsRequirementLineInBoldAndTheHoverShowsIt()
    {
        using var rig = new BuildRig();
        var wall = rig.Manager.pieces[BuildRig.Entry("Wall")];
        // A requirement is appended after a blank line when the entry needs resources. The lamp
        // needs none and gets its plain text, and an entry without a description still starts with
        // the two line breaks.
        Assert.Equal("A full-height wall, 2 m long.\n\n<b>Requires 2 Stone</b>", BrixelManager.DescriptionText(wall));
        Assert.Equal("A standing lamp with a warm shade.", BrixelManager.DescriptionText(rig.Manager.pieces[BuildRig.Entry("Lamp")]));
        Assert.Equal("\n\n<b>Requires 0.5 Wood</b>", BrixelManager.DescriptionText(new piece { requiresResources = true, resource = "Wood", resourceAmount = 0.5f }));
        var panel = wall.button!.GameObject.Find("Description")!;
        Assert.False(panel.ActiveSelf);
        // This point lies on the wall's row in the catalogue; moving to 640 400 leaves it and
        // hides the panel again.
        rig.Game.Expect("pointer 120 157", "frames 1");
        Assert.True(panel.ActiveSelf);
        // The panel shows the text in two labels, without the tags and without the blank line
        // between them.
        Assert.Equal("A full-height wall, 2 m long.", panel.Find("Text")!.GetComponent<Label>()!.Text);
        var bold = panel.Find("Bold")!.GetComponent<Label>()!;
        Assert.Equal("Requires 2 Stone", bold.Text);
        Assert.True(bold.Bold);
        rig.Game.Expect("pointer 640 400", "frames 1");
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The span is cut out and the text around it kept. Line breaks before it are dropped, but
    /// spaces stay, as in " after" and "open ". A tag that is not closed makes the rest bold.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "")]
    [InlineData("Tile.\n\n<b>Requires 2 Stone</b>", "Tile.", "Requires 2 Stone")]
    [InlineData("<b>Bold</b> after", " after", "Bold")]
    [InlineData("open <b>never closed", "open ", "never closed")]
    public void BoldMarkupSplitsTheSpanFromThePlainText(string text, string plain, string bold) =>
        Assert.Equal((plain, bold), BoldMarkup.Split(text));

    [Fact]
    public void TheAimPassesThroughADoorsReachVolume()
    {
        using var rig = new BuildRig();
        rig.Place("Door", 0f, 0f);
        // The reach volume around the hinge is a trigger 3 m high; the crate lands on the ground inside it.
        rig.Preview("Crate", 1.5f, 1.5f);
        // The crate's middle is half a metre above the ground. Had the aim stopped at the reach
        // volume, the crate would not rest at this height.
        Assert.Equal(0.5f, rig.PreviewPosition.Y, 0.01f);
    }
}
