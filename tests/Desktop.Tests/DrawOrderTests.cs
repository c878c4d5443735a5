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
    [InlineData("one slot added")]
    [InlineData("one slot gone")]
    [InlineData("all new slots")]
    [InlineData("equal keys")]
    [InlineData("zeros of both signs and NaN")]
    [InlineData("far apart, both signs")]
    public void Each_frame_ends_in_key_order_ties_by_creation(string change)
    {
        const int slots = 40;
        var states = new SlotState[slots];
        var order = new DrawOrder();
        var random = new Random(3);
        var first = Enumerable.Range(0, 30).ToList();
        for (var s = 0; s < slots; s++)
        {
            states[s].Order = slots - s;
            states[s].Key = random.NextSingle() * 100f;
        }
        Frame(order, states, first, 2);
        var next = change switch
        {
            "one slot added" => first.Append(35).ToList(),
            "one slot gone" => first.Where(s => s != 12).ToList(),
            "all new slots" => Enumerable.Range(30, 10).ToList(),
            _ => first,
        };
        for (var s = 0; s < slots; s++)
        {
            states[s].Key = change switch
            {
                "same slots, reversed" => -states[s].Key,
                "equal keys" => s % 3,
                // Equal as the full sort compares them: a negative zero is a zero, and every NaN comes first.
                "zeros of both signs and NaN" => (s % 4) switch { 0 => 0f, 1 => -0f, 2 => float.NaN, _ => -s },
                "far apart, both signs" => (s % 2 == 0 ? 1f : -1f) * MathF.Pow(10f, s % 9 - 4) * (1f + random.NextSingle()),
                _ => states[s].Key + random.NextSingle() * 5f,
            };
        }
        Frame(order, states, next, 4);
    }

    private static void Frame(DrawOrder order, SlotState[] states, List<int> gathered, int mark)
    {
        foreach (var s in gathered)
            states[s].Mark = mark;
        order.Sort(gathered, states, mark);
        var expected = gathered.OrderBy(s => states[s].Key).ThenBy(s => states[s].Order).ToArray();
        Assert.Equal(expected, order.Slots.Take(order.Count).ToArray());
    }
}
