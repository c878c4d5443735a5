namespace GarageDrive.Desktop.Tests;

/// <summary>
/// A draw order starts from the last frame's and must end as a full sort by key, ties by creation order, whether
/// this frame's slots are the same ones, new ones, fewer ones, or moved far enough to need the full sort.
/// </summary>
public sealed class DrawOrderTests
{
    [Theory]
    [InlineData("same slots, keys nudged")]
    [InlineData("same slots, reversed")]
    [InlineData("same slots, found in another sequence")]
    [InlineData("one slot added")]
    [InlineData("one slot gone")]
    [InlineData("all new slots")]
    [InlineData("equal keys")]
    [InlineData("equal keys at the ends only")]
    [InlineData("zeros of both signs and NaN")]
    [InlineData("far apart, both signs")]
    public void Each_frame_ends_in_key_order_ties_by_creation(string change)
    {
        const int slots = 40;
        var states = new SlotState[slots];
        var keys = new float[slots];
        var order = new DrawOrder();
        var random = new Random(3);
        var first = Enumerable.Range(0, 30).ToList();
        for (var s = 0; s < slots; s++)
        {
            states[s].Order = slots - s;
            keys[s] = random.NextSingle() * 100f;
        }
        Frame(order, states, keys, first, 2);
        var next = change switch
        {
            "one slot added" => first.Append(35).ToList(),
            "one slot gone" => first.Where(s => s != 12).ToList(),
            "all new slots" => Enumerable.Range(30, 10).ToList(),
            "same slots, found in another sequence" => first.OrderBy(_ => random.Next()).ToList(),
            _ => first,
        };
        for (var s = 0; s < slots; s++)
        {
            keys[s] = change switch
            {
                "same slots, reversed" => -keys[s],
                "equal keys" => s % 3,
                // A pair at each end of the order, every key between them apart.
                "equal keys at the ends only" => s switch { 0 or 1 => -1f, 28 or 29 => 1000f, _ => s },
                // Equal as the full sort compares them: a negative zero is a zero, and every NaN comes first.
                "zeros of both signs and NaN" => (s % 4) switch { 0 => 0f, 1 => -0f, 2 => float.NaN, _ => -s },
                "far apart, both signs" => (s % 2 == 0 ? 1f : -1f) * MathF.Pow(10f, s % 9 - 4) * (1f + random.NextSingle()),
                _ => keys[s] + random.NextSingle() * 5f,
            };
        }
        Frame(order, states, keys, next, 4);
        // And on again with the same slots found the same way, nudged.
        for (var s = 0; s < slots; s++)
            keys[s] += random.NextSingle() * 5f;
        Frame(order, states, keys, next, 6);
    }

    [Fact]
    public void Keys_packed_eight_at_a_time_are_packed_as_one_by_one()
    {
        var specials = new[]
        {
            0f, -0f, float.NaN, -float.NaN, BitConverter.UInt32BitsToSingle(0x7FC0_0001u), float.PositiveInfinity,
            float.NegativeInfinity, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1f, -1f, 1e-30f, -3.5e7f,
        };
        var random = new Random(9);
        // Lengths around whole runs of eight, so the tail left for one by one is tried at every size.
        for (var length = 0; length <= 41; length++)
        {
            var keys = Enumerable.Range(0, length)
                .Select(i => i % 3 == 0 ? specials[random.Next(specials.Length)] : (random.NextSingle() - 0.5f) * 1000f).ToArray();
            var into = new uint[length + 8];
            DrawOrder.PackKeys(keys, into);
            for (var i = 0; i < length; i++)
                Assert.Equal(DrawOrder.Pack(keys[i], 0) >> 32, into[i]);
        }
    }

    private static void Frame(DrawOrder order, SlotState[] states, float[] keys, List<int> gathered, int mark)
    {
        order.Sort(gathered.ToArray(), gathered.Select(s => keys[s]).ToArray(), states, mark);
        var expected = gathered.OrderBy(s => keys[s]).ThenBy(s => states[s].Order).ToArray();
        Assert.Equal(expected, order.Slots.Take(order.Count).ToArray());
    }
}
