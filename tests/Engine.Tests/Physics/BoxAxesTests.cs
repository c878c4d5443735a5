using System.Numerics;

namespace GarageDrive.Engine.Tests.Physics;

public class BoxAxesTests
{
    public static TheoryData<float, float, float> Turns => new()
    {
        // Square to each other: parallel edges give no edge axes.
        { 0f, 0f, 0f },
        { 0f, 37f, 0f },
        { 12f, 45f, 80f },
        { 90f, 0f, 90f },
    };

    /// <summary>Axes worked out once answer like the full test, bit for bit, wherever the boxes are put.</summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void AxesKeptAcrossMovesGiveTheFullTestsAnswer(float pitch, float yaw, float roll)
    {
        var random = new Random(17);
        var a = WorldShape.Box(Vector3.Zero, Euler.ToQuaternion(pitch, yaw, roll), new Vector3(0.5f, 0.25f, 0.75f));
        var b = WorldShape.Box(Vector3.Zero, Euler.ToQuaternion(yaw, roll * 0.5f, pitch), new Vector3(0.5f));
        Span<Vector3> axes = stackalloc Vector3[15];
        Span<float> reach = stackalloc float[15];
        int faces = -1, count = -1;
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var offset = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
            var placedA = a.Translated(offset + new Vector3(40f, 2f, -7f));
            var placedB = b.Translated(new Vector3(40f, 2f, -7f));
            var full = ShapeTests.Penetration(placedA, placedB, out var n, out var d);
            var kept = ShapeTests.BoxBoxKept(placedA, placedB, axes, reach, ref faces, ref count, out var keptN, out var keptD);
            Assert.Equal(full, kept);
            Assert.Equal(n, keptN);
            Assert.Equal(d, keptD);
            hits += full ? 1 : 0;
        }
        // Both answers turn up, or the table proves little.
        Assert.InRange(hits, 40, 360);
    }
}
