namespace GarageDrive.Game;

/// <summary>
/// The body finishes by material index. 0 is the car's own gloss and free; the selector sells 1 to 6; 7 is
/// only ever applied by the loader from a stored index.
/// </summary>
public static class CarFinishes
{
    public static readonly IReadOnlyList<CarFinish> All =
    [
        new("GLOSS", 0.8f, 0f, 0, 0),
        new("MATTE", 0f, 0f, 500, 166),
        new("MATTE DARK", 0.05f, 0.12f, 500, 166),
        new("METALLIC", 0.8f, 0.55f, 1000, 333),
        new("CANDY", 1f, 0.4f, 1000, 333),
        new("CHROME", 1f, 1f, 2000, 666),
        new("PEARL", 0.95f, 0.25f, 2000, 666),
        new("SATIN", 0.4f, 0.1f, 0, 0),
    ];

    /// <summary>The indices the finish row offers.</summary>
    public const int SoldCount = 7;

    public static bool IsStoredIndex(int id) => id >= 0 && id < All.Count;
}
