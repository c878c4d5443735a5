namespace GarageDrive.Game;

/// <summary>
/// The shop's table: one row per variant of every part kind. Variant 0 is the car's stock part and costs nothing,
/// so going back to it never charges.
/// </summary>
public static class TuningParts
{
    public static IReadOnlyList<string> VinylNames { get; } = ["NONE", "RACING STRIPES", "SIDE FLAMES", "CHECKER", "LIGHTNING", "NUMBER 77"];

    public static IReadOnlyList<string> NeonNames { get; } = ["OFF", "RED", "ORANGE", "GREEN", "CYAN", "BLUE", "VIOLET", "WHITE"];

    public static IReadOnlyList<TuningPart> All { get; } =
    [
        .. Kind(ItemType.Ring, RimDesigns.All.Select(d => d.Name.ToUpperInvariant()).ToArray(),
            [0, 400, 500, 600, 700, 800, 900, 1000, 1200, 1400, 1600, 1800, 2000, 2500, 3000]),
        .. Kind(ItemType.Roof, CarModelFactory.RoofNames, [0, 300, 500, 700, 900, 1200]),
        .. Kind(ItemType.Spoiler, CarModelFactory.SpoilerNames, [0, 400, 600, 900, 1200, 1500]),
        .. Kind(ItemType.Vinyl, VinylNames, [0, 500, 700, 900, 1100, 1300]),
        .. Kind(ItemType.Neon, NeonNames, [0, 600, 600, 600, 800, 800, 800, 1000]),
    ];

    public static IReadOnlyList<TuningPart> Of(ItemType kind) => All.Where(p => p.Kind == kind).ToArray();

    /// <summary>The row of a variant, or null for an index outside the kind's list.</summary>
    public static TuningPart? Find(ItemType kind, int variant) => All.FirstOrDefault(p => p.Kind == kind && p.Variant == variant);

    public static string KindName(ItemType kind) => kind switch
    {
        ItemType.Ring => "RIMS",
        ItemType.Roof => "ROOF",
        ItemType.Spoiler => "SPOILER",
        ItemType.Vinyl => "VINYL",
        _ => "NEON",
    };

    private static IEnumerable<TuningPart> Kind(ItemType kind, IReadOnlyList<string> names, int[] prices)
    {
        if (names.Count != prices.Length)
            throw new InvalidOperationException($"{kind}: {names.Count} names for {prices.Length} prices");
        return prices.Select((price, i) => new TuningPart(kind, i, names[i], price));
    }
}
