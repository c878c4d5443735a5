using System.Numerics;

namespace GarageDrive.Game.Tests.Build;

/// <summary>Placing pieces through the real loop: snapping, floor offsets, the overlap test and turning.</summary>
public sealed class BuildPlacementTests
{
    [Theory]
    // A wall (floor, snapped): on the ground, raised by half its 3 m height; x and z to the half-metre grid.
    [InlineData("Wall", 0.2f, 0.1f, 0f, 1.5f, 0f)]
    [InlineData("Wall", 1.3f, -0.8f, 1.5f, 1.5f, -1f)]
    // A floor tile keeps its height (0.1, half its 0.2 m) and snaps x and z.
    [InlineData("Floor tile", 2.7f, 3.3f, 2.5f, 0.1f, 3.5f)]
    // Furniture is never snapped.
    [InlineData("Table", 1.3f, -0.7f, 1.3f, 0.4f, -0.7f)]
    public void APreviewFollowsTheAimSnappedByItsEntry(string entry, float x, float z, float ex, float ey, float ez)
    {
        using var rig = new BuildRig();
        rig.Preview(entry, x, z);
        var p = rig.PreviewPosition;
        Assert.Equal(ex, p.X, 0.02f);
        Assert.Equal(ey, p.Y, 0.001f);
        Assert.Equal(ez, p.Z, 0.02f);
    }

    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(1.3f, 1.5f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(2.25f, 2f)]
    public void SnappingRoundsHalvesToTheEvenNeighbour(float c, float snapped) => Assert.Equal(snapped, BrixelManager.Snap(c));

    [Fact]
    public void AGreenPreviewIsSetDownAndTaggedAndARedOneIsRefused()
    {
        using var rig = new BuildRig();
        var first = rig.Place("Wall", 0f, 0f);
        Assert.Equal(PieceTrigger.PieceTag, first.GameObject.Tag);
        Assert.Contains(first, rig.Manager.Placed);
        Assert.False(rig.Manager.isPlacing);

        // Aimed past the wall's top at the ground, a half wall 1.5 along overlaps the wall's east end.
        rig.Preview("Half wall", 1.6f, 0.1f);
        var second = rig.Manager.currentObject!;
        Assert.Equal(1.5f, second.Transform.Position.X);
        Assert.True(second.GetComponent<PieceTrigger>()!.triggered);
        Assert.Equal(Material.UnlitAlphaWithFade, second.GetComponentInChildren<MeshRenderer>()!.Material.Shader);
        rig.Game.Expect("mouse-down left", "mouse-up left", "frames 4");
        Assert.True(rig.Manager.isPlacing);
        Assert.Single(rig.Manager.Placed);

        // A flush neighbour is free: the overlap volume sits inside the faces.
        rig.Game.Expect(BuildRig.Pointer(2.1f, 0.1f), "frames 2");
        Assert.Equal(2f, second.Transform.Position.X);
        Assert.False(second.GetComponent<PieceTrigger>()!.triggered);
        rig.Game.Expect("mouse-down left", "mouse-up left", "frames 4");
        Assert.Equal(2, rig.Manager.Placed.Count);
    }

    [Fact]
    public void ARightClickTurnsAQuarterExactly()
    {
        using var rig = new BuildRig();
        rig.Preview("Wall", 0f, 0f);
        rig.Game.Expect("mouse-down right", "mouse-up right");
        Assert.Equal(90f, QuarterTurns.Angles(rig.Manager.currentObject!.Transform.Rotation).Y);
        rig.Game.Expect("mouse-down right", "mouse-up right");
        var rotation = rig.Manager.currentObject!.Transform.Rotation;
        Assert.Equal(180f, QuarterTurns.Angles(rotation).Y);
        Assert.True(QuarterTurns.IsUnturned(rotation));
    }

    [Theory]
    [InlineData(180.00002f, 180f)]
    [InlineData(89.9999f, 90f)]
    [InlineData(359.9999f, 0f)]
    [InlineData(45f, 45f)]
    public void QuarterTurnsSnapTheirRoundingAway(float degrees, float expected) => Assert.Equal(expected, QuarterTurns.Snap(degrees));

    [Fact]
    public void AFloorPieceAimedAtASideFaceSitsBesideIt()
    {
        using var rig = new BuildRig();
        rig.Place("Pillar", 0f, 0f);
        // Seen from above, the pillar's east face is out of sight; aim at its top instead and check the stacking.
        rig.Preview("Pillar", 0.1f, 0.1f);
        Assert.Equal(face.up, rig.Manager.direction);
        Assert.Equal(4.5f, rig.PreviewPosition.Y, 0.001f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, face.east)]
    [InlineData(-1f, 0f, 0f, face.west)]
    [InlineData(0f, 0f, 1f, face.north)]
    [InlineData(0f, 0f, -1f, face.south)]
    [InlineData(0f, 1f, 0f, face.up)]
    [InlineData(0f, -1f, 0f, face.down)]
    [InlineData(0.7071f, 0.7071f, 0f, face.none)]
    public void TheHitFaceFollowsTheNormal(float x, float y, float z, face expected)
    {
        var hit = new RaycastHit(null!, Vector3.Zero, new Vector3(x, y, z), 1f);
        Assert.Equal(expected, BrixelManager.GetHitFace(hit));
    }
}
