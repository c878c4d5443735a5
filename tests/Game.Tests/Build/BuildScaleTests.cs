namespace GarageDrive.Game.Tests.Build;

/// <summary>What keeps a big build cheap: static pieces, no shadows, and pieces at rest drawn merged.</summary>
public sealed class BuildScaleTests
{
    private static int Vertices(IEnumerable<MeshRenderer> renderers) => renderers.Sum(r => r.Mesh!.Vertices.Length);

    [Fact]
    public void PiecesAtRestAreStaticCastNoShadowAndDrawThroughTheirCellsBatches()
    {
        using var rig = new BuildRig();
        rig.Game.Expect("click addLayer");
        var wall = rig.Place("Wall", 0f, 0f);
        var door = rig.Place("Door", 3f, 0f);
        rig.Game.Expect("frames 1");
        var batches = rig.Manager.Batches!;
        foreach (var piece in new[] { wall, door })
        {
            Assert.Empty(piece.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            Assert.All(piece.Solids, c => Assert.True(c.Enabled));
            Assert.All(piece.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.CastsGroundShadow));
            Assert.All(piece.BatchedRenderers, r => Assert.False(r.Enabled));
        }
        // The door leaf swings, so it draws itself.
        Assert.True(door.DoorLeaf!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(2, batches.BatchedCount);
        var merged = rig.Game.Scene.Find("Piece batches")!.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(batches.ItemCount, merged.Count);
        Assert.Equal(Vertices(wall.BatchedRenderers) + Vertices(door.BatchedRenderers), Vertices(merged));

        // Selected, it draws itself in the selection colour and leaves the batch; deselected, it goes back.
        rig.Click(0f, 0f);
        rig.Game.Expect("frames 1");
        Assert.All(wall.BatchedRenderers, r => Assert.True(r.Enabled));
        Assert.Equal(1, batches.BatchedCount);
        Assert.Equal(Vertices(door.BatchedRenderers), Vertices(rig.Game.Scene.Find("Piece batches")!.GetComponentsInChildren<MeshRenderer>()));
        rig.Game.Expect("mouse-down right", "mouse-up right", "frames 1");
        Assert.Equal(2, batches.BatchedCount);

        // Hidden with its layer, it is drawn by nothing; deleted, it is gone from the batch.
        rig.Click(0f, 0f);
        rig.Game.Expect("click \"Scroll panel/0/Add to layer button\"", "mouse-down right", "mouse-up right", "click \"Scroll panel/0/State\"", "frames 1");
        Assert.False(wall.GameObject.ActiveSelf);
        Assert.Equal(1, batches.BatchedCount);
        rig.Game.Expect("click \"Scroll panel/0/State\"", "frames 1");
        Assert.Equal(2, batches.BatchedCount);
        rig.Click(3f, 0f);
        rig.Game.Expect("press Delete", "frames 1");
        Assert.Equal(1, batches.BatchedCount);
        Assert.Equal(Vertices(wall.BatchedRenderers), Vertices(rig.Game.Scene.Find("Piece batches")!.GetComponentsInChildren<MeshRenderer>()));
    }

    [Fact]
    public void AMovedPieceDrawsItselfWhileCarriedAndRejoinsWhereItIsSetDown()
    {
        using var rig = new BuildRig();
        var wall = rig.Place("Wall", 0f, 0f);
        rig.Click(0f, 0f);
        rig.Game.Expect("press M", BuildRig.Pointer(-3f, 3f), "frames 2");
        Assert.All(wall.BatchedRenderers, r => Assert.True(r.Enabled));
        Assert.Equal(0, rig.Manager.Batches!.BatchedCount);
        rig.Game.Expect("mouse-down left", "mouse-up left", "frames 4");
        Assert.Equal(1, rig.Manager.Batches.BatchedCount);
        var merged = rig.Game.Scene.Find("Piece batches")!.GetComponentsInChildren<MeshRenderer>();
        var x = merged.SelectMany(r => r.Mesh!.Vertices).Average(v => v.X);
        Assert.Equal(-3f, x, 0.01f);
    }
}
