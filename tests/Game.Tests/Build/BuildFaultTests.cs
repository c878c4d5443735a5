/*
 * Guards the build mode against losing pieces, creating stock and acting on things that are gone.
 * Some tests play through scripted input with BuildRig; others fill the store before the start, or
 * call the manager and layers directly to reach states that are awkward to click together. Most
 * end by comparing the placed pieces, the stock and the stored keys, since an error in one often
 * shows only in another. Stock is read before the risky step and compared afterwards.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Build;

/// <summary>The build's known traps: nothing placed is lost, stock cannot be made from nothing, no stale reference acts.</summary>
public sealed class BuildFaultTests
{
    private static string Row(int position, string part) => "\"Scroll panel/" + position + "/" + part + "\"";

    [Fact]
    public void EverySaveHoldsEveryPieceHiddenInNoLayerOrCarried()
    {
        using var rig = new BuildRig();
        // The default layer is moved between placements so that the three pieces land on layers 1,
        // 2 and 0.
        rig.Game.Expect("click addLayer", "click addLayer", "click defaultLayerUp");
        var wall = rig.Place("Wall", 0f, 0f);
        rig.Game.Expect("click defaultLayerUp");
        var half = rig.Place("Half wall", -3f, 2f);
        rig.Game.Expect("click defaultLayerDown", "click defaultLayerDown");
        var pillar = rig.Place("Pillar", 3f, -2f);
        Assert.Equal((1, 2, 0), (wall.layer, half.layer, pillar.layer));

        // Both layers hidden, then the first removed keeping its pieces: they leave it shown, the second stays hidden.
        rig.Game.Expect("click " + Row(0, "State"), "click " + Row(1, "State"));
        Assert.False(wall.GameObject.ActiveSelf);
        rig.Game.Expect("click " + Row(0, "Remove button"), "click removeLayerReset", "frames 2");
        Assert.True(wall.GameObject.ActiveSelf);
        // Pieces of a removed hidden layer go to no layer and must be shown, or they could not be
        // switched on again. The half wall's layer drops from 2 to 1 and keeps its hidden state.
        Assert.Equal(0, wall.layer);
        Assert.Equal(1, half.layer);
        Assert.False(half.GameObject.ActiveSelf);
        // The flags moved with their layers: the remaining layer is the hidden one.
        Assert.Equal(1, rig.Store.readInt("layer0"));
        Assert.Equal(0, rig.Store.readInt("layer1"));

        // The pillar is carried off; a save now keeps it where it stood.
        rig.Click(3f, -2f);
        Assert.Same(pillar.GameObject, rig.Shared.pieceSelected);
        // From here the pillar follows the pointer and is no longer where it was set down.
        rig.Game.Expect("press M", BuildRig.Pointer(-2f, -3f), "frames 2");
        Assert.True(rig.Manager.isPlacing);
        rig.SaveAndLoad.save();
        var saved = rig.SavedPieces();
        Assert.Equal(3, saved.Count);
        // Hidden pieces are saved too, under their renumbered layer.
        Assert.Contains(new SavedPiece(BuildRig.Entry("Half wall"), 1, half.Transform.Position, Vector3.Zero), saved);
        Assert.Contains(saved, p => p.Type == BuildRig.Entry("Wall") && p.Layer == 0);
        // The saved place is the one the pillar was lifted from, not the pointer's.
        Assert.Contains(new SavedPiece(BuildRig.Entry("Pillar"), 0, new Vector3(3f, 1.5f, -2f), Vector3.Zero), saved);

        // Leaving mid-move puts the piece back; the build comes back whole, the hidden layer hidden with its toggle off.
        rig.Reload();
        Assert.Equal(3, rig.Manager.Placed.Count);
        Assert.Contains(rig.Manager.Placed, p => p.type == BuildRig.Entry("Pillar") && p.Transform.Position == new Vector3(3f, 1.5f, -2f));
        // Single returns the one item it finds, so this line and the next also prove that there is
        // one layer with one piece in it.
        var hidden = Assert.Single(rig.Layers.layers).layerPieces;
        Assert.False(Assert.Single(hidden).GameObject.ActiveSelf);
        Assert.False(rig.Game.Scene.Find("Scroll panel")!.Transform.GetChild(0).GameObject.Find("State")!.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void LeavingSavesAndGivesBackThePreviewsStock()
    {
        using var rig = new BuildRig();
        var stone = rig.Stock(BuildCatalog.Stone);
        rig.Place("Wall", 0f, 0f);
        rig.Preview("Wall", 3f, 0f);
        // Both the standing wall and the preview have been paid for, 2 stone each.
        Assert.Equal(stone - 4f, rig.Stock(BuildCatalog.Stone));
        rig.Game.Expect("press Escape", "frames 12", "expect scene Garage");
        // The preview is not a placed piece: it is missing from the save, and its 2 stone are back
        // in the stock.
        Assert.Equal(1, rig.Store.readInt(SaveAndLoad.PiecesCountKey));
        Assert.Equal(stone - 2f, rig.Stock(BuildCatalog.Stone));
    }

    [Fact]
    public void APlaceKeyWhileAPieceSettlesTagsTheSetDownPieceAndKeepsTheNewPreview()
    {
        using var rig = new BuildRig();
        rig.Preview("Wall", 0f, 0f);
        var first = rig.Manager.currentObject!;
        // E is pressed while the button is still down, before the first wall has had its frames to
        // settle. The manager then holds a new preview while the old piece is still being
        // finished.
        rig.Game.Expect("mouse-down left", "press E", "mouse-up left", "frames 6");
        var second = rig.Manager.currentObject;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Finishing must tag the piece that was set down, not whatever the manager currently
        // holds; otherwise the new preview would count as placed.
        Assert.Equal(PieceTrigger.PieceTag, first.Tag);
        Assert.NotEqual(PieceTrigger.PieceTag, second.Tag);
        Assert.True(rig.Manager.isPlacing);
        Assert.False(second.IsDestroyed);
        Assert.Single(rig.Manager.Placed);
    }

    [Fact]
    public void CancellingACopyGivesBackItsOwnEntryNotTheChosenOne()
    {
        using var rig = new BuildRig();
        var stone = rig.Stock(BuildCatalog.Stone);
        rig.Place("Half wall", 0f, 0f);
        rig.Click(0f, 0f);
        rig.Game.Expect("press LeftControl", "frames 1");
        // A half wall costs 1 stone, paid once for the original and once for the copy.
        Assert.Equal(stone - 2f, rig.Stock(BuildCatalog.Stone));
        // The dearer wall is chosen while the copy is carried; Delete gives back the half wall's one stone.
        rig.Manager.selectPiece(BuildRig.Entry("Wall"));
        rig.Game.Expect("press Delete", "frames 1");
        Assert.False(rig.Manager.isPlacing);
        // The refund follows the entry of the carried copy. Going by the chosen wall would return
        // 2 stone and bring the stock back to its starting value, one more than was paid.
        Assert.Equal(stone - 1f, rig.Stock(BuildCatalog.Stone));
    }

    [Fact]
    public void AFreeEntryWithAnAmountNeitherChargesNorRefunds()
    {
        var store = new MemoryPreferenceStore();
        store.writeFloat("Wood", 3f);
        // requiresResources stays false, so the amount of 5 must be ignored throughout: taking is
        // allowed with 3 in stock, and neither Take nor Give changes the 3.
        var free = new piece { resource = "Wood", resourceAmount = 5f };
        Assert.True(ResourceStock.CanTake(store, free));
        ResourceStock.Take(store, free);
        Assert.Equal(3f, store.readFloat("Wood"));
        ResourceStock.Give(store, free);
        Assert.Equal(3f, store.readFloat("Wood"));
    }

    [Fact]
    public void RemovingALayerWithTheSelectionOrThePreviewLeavesNothingToActOn()
    {
        using var rig = new BuildRig();
        rig.Game.Expect("click addLayer", "click defaultLayerUp");
        var wall = rig.Place("Wall", 0f, 0f);
        rig.Click(0f, 0f);
        Assert.Same(wall.GameObject, rig.Shared.pieceSelected);
        // Read after the wall was paid for. Removing its layer together with the wall refunds
        // nothing, and the Delete pressed afterwards must not do so either.
        var stone = rig.Stock(BuildCatalog.Stone);
        rig.Game.Expect("click " + Row(0, "Remove button"));
        Assert.Equal(0f, rig.Game.Runtime.Time.TimeScale);
        // This answer destroys the layer's pieces. The pointer then goes back to where the wall
        // stood, and Delete finds no selection to act on.
        rig.Game.Expect("click removeLayerRemove", BuildRig.Pointer(0f, 0f), "press Delete", "frames 3");
        Assert.Null(rig.Shared.pieceSelected);
        Assert.Empty(rig.Manager.Placed);
        Assert.Equal(stone, rig.Stock(BuildCatalog.Stone));
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);

        // A new copy joins the default layer at once; removing that layer takes the preview with it.
        rig.Game.Expect("click addLayer", "click defaultLayerUp");
        rig.Place("Wall", 0f, 0f);
        rig.Preview("Wall", 3f, 0f);
        // Called directly: the first call asks about the layer and the second gives the answer
        // that destroys its pieces, here the placed wall and the carried preview.
        rig.Layers.removeLayer(rig.Layers.layers[0]);
        rig.Layers.removeLayerRemove();
        Assert.Null(rig.Manager.currentObject);
        Assert.False(rig.Manager.isPlacing);
        // With the preview gone, neither a click nor Delete may place or refund anything.
        rig.Game.Expect("mouse-down left", "mouse-up left", "press Delete", "frames 3");
        Assert.Empty(rig.Manager.Placed);
    }

    [Fact]
    public void TheSelectionDoesNotOutliveTheScene()
    {
        using var rig = new BuildRig();
        rig.Place("Wall", 0f, 0f);
        rig.Click(0f, 0f);
        Assert.NotNull(rig.Shared.pieceSelected);
        // Leaves and re-enters the build. The wall comes back from the save as a new object, so a
        // selection kept from before would point to a destroyed one.
        rig.Game.Expect("load Garage", "frames 3", "load Build");
        Assert.Null(rig.Shared.pieceSelected);
        var stone = rig.Stock(BuildCatalog.Stone);
        rig.Game.Expect("frames 3", "press Delete", "frames 3");
        // Delete without a selection changes neither the stock nor the loaded wall.
        Assert.Equal(stone, rig.Stock(BuildCatalog.Stone));
        Assert.Single(rig.Manager.Placed);
    }

    /// <summary>
    /// Writes one piece in the stored format: the index comes first in every key, as in "0p x" or
    /// "0type", with position, angles, type and layer as separate entries. The angles are zero.
    /// </summary>
    private static void WritePiece(PreferenceStore s, int i, int type, int layer, Vector3 p)
    {
        s.writeFloat(i + "p x", p.X);
        s.writeFloat(i + "p y", p.Y);
        s.writeFloat(i + "p z", p.Z);
        s.writeFloat(i + "r x", 0f);
        s.writeFloat(i + "r y", 0f);
        s.writeFloat(i + "r z", 0f);
        s.writeInt(i + "type", type);
        s.writeInt(i + "layer", layer);
    }

    [Fact]
    public void ALoadSkipsBadPiecesWithOneWarningEachAndStopsAtTheLastStoredIndex()
    {
        var wall = BuildRig.Entry("Wall");
        using var rig = new BuildRig(s =>
        {
            // One layer name is stored, so one layer is loaded despite the count. The piece count
            // is just as far off, and reading must end after index 6 instead of running through
            // two billion.
            s.writeInt("layerCount", 1_000_000);
            s.writeString("L0N", "Walls");
            s.writeInt("piecesCount", 2_000_000_000);
            WritePiece(s, 0, wall, 1, new Vector3(0f, 1.5f, 0f));
            // Pieces 1 to 6 each carry one fault: an unknown type, a layer that does not exist, a
            // type stored as text, a position that is not a number, an angle stored as text, and a
            // negative layer.
            WritePiece(s, 1, 999, 0, new Vector3(3f, 1.5f, 0f));
            WritePiece(s, 2, wall, 7, new Vector3(-3f, 1.5f, 0f));
            WritePiece(s, 3, wall, 0, new Vector3(0f, 1.5f, 3f));
            s.writeString("3type", "1");
            WritePiece(s, 4, wall, 0, new Vector3(0f, 1.5f, -3f));
            s.writeFloat("4p x", float.NaN);
            WritePiece(s, 5, wall, 0, new Vector3(3f, 1.5f, 3f));
            s.writeString("5r y", "90");
            WritePiece(s, 6, wall, -1, new Vector3(-3f, 1.5f, -3f));
        });
        var placed = rig.Manager.Placed;
        Assert.Equal(3, placed.Count);
        // Three pieces load. The first keeps layer 1, and the other two, which come from the
        // faulty entries, are on layer 0.
        Assert.Equal([1, 0, 0], placed.Select(p => p.layer));
        Assert.Single(rig.Layers.layers);
        var warnings = rig.BuildWarnings();
        Assert.Equal(6, warnings.Count);
        // One warning for each faulty index, and with six in total none for piece 0.
        foreach (var i in new[] { 1, 2, 3, 4, 5, 6 })
            Assert.Single(warnings, w => w.StartsWith("Build piece " + i + " ", StringComparison.Ordinal));
        Assert.Contains("type 999", warnings[0]);

        // The next save writes what was loaded.
        rig.SaveAndLoad.save();
        // The save replaces the inflated counts with the real ones.
        Assert.Equal(3, rig.Store.readInt(SaveAndLoad.PiecesCountKey));
        Assert.Equal(1, rig.Store.readInt(Layers.LayerCountKey));
    }

    [Fact]
    public void ADefaultLayerPastTheLayersIsClampedAtStartAndWrittenBack()
    {
        using var rig = new BuildRig(s =>
        {
            s.writeInt("layerCount", 1);
            s.writeString("L0N", "Only");
            s.writeInt("defaultLayer", 4);
        });
        // With one layer the stored default of 4 becomes 1, and the store is corrected at the
        // start without waiting for a save.
        Assert.Equal(1, rig.Store.readInt(Layers.DefaultLayerKey));
        rig.Game.Expect("expect text \"default layer\" \"1\"");
        var wall = rig.Place("Wall", 0f, 0f);
        Assert.Equal(1, wall.layer);
        Assert.Contains(wall, rig.Layers.layers[0].layerPieces);
    }

    [Fact]
    public void VisibilityFlagsMoveWithTheirLayersAndTheRemovalIsSavedInOneCommit()
    {
        using var rig = new BuildRig();
        rig.Game.Expect("click addLayer", "click addLayer", "click addLayer", "click " + Row(2, "State"));
        // The third layer is hidden, and its flag sits under the zero-based key layer2.
        Assert.Equal(1, rig.Store.readInt("layer2"));
        var commits = rig.Store.CommitCount;
        rig.Layers.removeLayer(rig.Layers.layers[0]);
        // The layer is empty, so it goes without a question, and names, flags and count reach the
        // store in a single commit.
        Assert.Equal(commits + 1, rig.Store.CommitCount);
        Assert.False(rig.Store.HasPendingChanges);
        // The hidden flag moves down from layer2 to layer1 with its layer, and the key past the
        // end is cleared so that a layer added later does not start hidden.
        Assert.Equal([0, 1, 0], new[] { 0, 1, 2 }.Select(p => rig.Store.readInt("layer" + p)));
        Assert.Equal(2, rig.Store.readInt(Layers.LayerCountKey));
        rig.Game.Expect("frames 1");
        Assert.False(rig.Layers.layers[1].layerUI!.Find("State")!.GetComponent<Toggle>()!.IsOn);
        Assert.False(rig.Layers.IsShown(1));
    }

    [Fact]
    public void ASaveIsOneCommit()
    {
        using var rig = new BuildRig();
        rig.Place("Wall", 0f, 0f);
        rig.Place("Pillar", 3f, 0f);
        rig.Game.Expect("frames 1");
        var commits = rig.Store.CommitCount;
        rig.Manager.character!.Transform.Position += new Vector3(0f, 0f, 1f);
        rig.SaveAndLoad.save();
        // One commit for the whole save, whatever the number of pieces and keys, so a stored build
        // is not left half written between commits.
        Assert.Equal(commits + 1, rig.Store.CommitCount);
        Assert.False(rig.Store.HasPendingChanges);
    }

    [Fact]
    public void NoBuildKeyActsWhileALayerNameIsTyped()
    {
        using var rig = new BuildRig();
        rig.Game.Expect("click addLayer");
        var wall = rig.Place("Wall", 0f, 0f);
        rig.Click(0f, 0f);
        var stone = rig.Stock(BuildCatalog.Stone);
        // The letters typed are themselves build keys, and the others are pressed while the field
        // has the focus. Any that got through would show below as a move, deletion, copy, changed
        // mode or new preview.
        rig.Game.Expect("type " + Row(0, "Name") + " \"mg\"", "press M", "press Delete", "press LeftControl", "press B", "press G", "press E", "frames 2");
        Assert.Same(wall.GameObject, rig.Shared.pieceSelected);
        Assert.False(rig.Manager.isPlacing);
        Assert.Single(rig.Manager.Placed);
        Assert.True(rig.Shared.buildMode);
        Assert.False(rig.Shared.furnitureMode);
        Assert.Equal(stone, rig.Stock(BuildCatalog.Stone));
        rig.Game.Expect("press Enter", "frames 2");
        Assert.Contains("mg", rig.Layers.layers[0].name, StringComparison.Ordinal);
    }

    [Fact]
    public void EscapeCancelsTheRemoveLayerWarningAndLeavingWhileItShowsRestoresTime()
    {
        using var rig = new BuildRig();
        rig.Game.Expect("click addLayer", "click defaultLayerUp");
        rig.Place("Wall", 0f, 0f);
        rig.Game.Expect("click " + Row(0, "Remove button"), "expect active \"Remove layer warning\" true");
        Assert.Equal(0f, rig.Game.Runtime.Time.TimeScale);
        // Escape closes the question and goes no further: the scene is still Build, although the
        // same key leaves it when no question is open.
        rig.Game.Expect("press Escape", "frames 2", "expect active \"Remove layer warning\" false", "expect scene Build");
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);
        Assert.Single(rig.Layers.layers);

        rig.Game.Expect("click " + Row(0, "Remove button"));
        Assert.Equal(0f, rig.Game.Runtime.Time.TimeScale);
        // The time scale belongs to the runtime, which outlives the scene, so leaving with the
        // question open has to set it back or the garage would stand still.
        rig.Game.Expect("load Garage", "frames 3", "expect scene Garage");
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void QuarterTurnsStayExactThroughASaveAndTheFloorOffsetsFollow()
    {
        using var rig = new BuildRig();
        rig.Preview("Wall", 0f, 0f);
        // While a piece is carried, each right click turns it a quarter, so two make 180 degrees
        // before the left click sets it down.
        rig.Game.Expect("mouse-down right", "mouse-up right", "mouse-down right", "mouse-up right", "mouse-down left", "mouse-up left", "frames 4");
        rig.Reload();
        var wall = Assert.Single(rig.Manager.Placed);
        // Compared without a tolerance: angles that drifted slightly with each save and load would
        // fail here.
        Assert.Equal(new Vector3(0f, 180f, 0f), QuarterTurns.Angles(wall.Transform.Rotation));
        Assert.Equal(180f, rig.SavedPieces()[0].Angles.Y);
        // A half turn counts as unturned, because the wall then covers the same ground along X and
        // Z as at 0.
        Assert.True(QuarterTurns.IsUnturned(wall.Transform.Rotation));
    }

    /// <summary>
    /// Angles above 180 have 360 taken off: 350 becomes -10 and 300 becomes -60, while 10 stays.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(10f, 10f)]
    [InlineData(300f, -60f)]
    public void TheFreeCameraReadsPitchesAbove180AsUpward(float stored, float expected)
    {
        using var rig = new BuildRig(s => s.writeFloat("cam r x", stored));
        var movement = rig.Manager.MainCamera!.GetComponent<CameraMovement>()!;
        // A one-pixel sideways drag makes the camera take over its stored angle without changing
        // the pitch.
        rig.Game.Expect("pointer 640 360", "mouse-down middle", "pointer 641 360", "mouse-up middle");
        Assert.Equal(expected, movement.rotationX, 0.01f);
    }

    [Fact]
    public void TheConfiguredKeysAreRealAndClashWithNoFixedOne()
    {
        using var rig = new BuildRig();
        var m = rig.Manager;
        Key[] fixedKeys = [Key.W, Key.A, Key.S, Key.D, Key.M, Key.Delete, Key.LeftControl, Key.Space, Key.Escape];
        // The keys are configured by name. Parse throws on a name that is not a key, so a misspelt
        // one fails the test here.
        var configured = new[] { m.buildModeKey, m.placeKey, m.switchFurnitureModeKey, m.doorKey }
            .Select(n => Enum.Parse<Key>(n, ignoreCase: true)).ToList();
        // Four distinct keys means that no two of the configured actions share one.
        Assert.Equal(4, configured.Distinct().Count());
        Assert.Empty(configured.Intersect(fixedKeys));
    }
}
