/*
 * Holds the table of rim shapes, in which a design's position is its identity: stored ring indexes
 * and the lists in T_Rings count in this order.
 */
namespace GarageDrive.Game;

/// <summary>The fifteen rim designs by ring index; 0 is every car's stock rim.</summary>
public static class RimDesigns
{
    /// <summary>
    /// Moving an entry changes the rim a stored index stands for, and the length has to match
    /// T_Rings.Count.
    /// </summary>
    public static readonly IReadOnlyList<RimDesign> All =
    [
        new("Stock", 6, 0.075f),
        new("Five Star", 5, 0.11f),
        new("Mesh", 12, 0.028f),
        new("Twin Five", 5, 0.04f, SplitGap: 0.11f),
        new("Turbine", 10, 0.05f, InnerRing: 0.16f),
        new("Dish", 5, 0.03f, DishRadius: 0.27f, Holes: 5),
        new("Tri", 3, 0.17f),
        new("Cross", 4, 0.13f),
        new("Eight", 8, 0.06f),
        new("Bar", 2, 0.15f, LipRadius: 0.35f),
        new("Deep Lip", 6, 0.05f, LipRadius: 0.36f, InnerRing: 0.22f),
        new("Rally", 4, 0.03f, DishRadius: 0.3f, Holes: 8),
        new("Split Seven", 7, 0.03f, SplitGap: 0.07f),
        new("Star Seven", 7, 0.07f),
        new("Twin Ring", 6, 0.03f, InnerRing: 0.24f),
    ];
}
