namespace GarageDrive.Game;

/// <summary>One of the sixteen speed cameras: its point (1 to 4), the tier it records there (1 to 4) and the speed to beat.</summary>
public sealed record SpeedCameraRow(int Point, int Tier, float RequiredSpeed)
{
    public const int LastTier = 4;

    public static readonly float[] TierSpeeds = [80f, 120f, 190f, 250f];

    /// <summary>Every camera, point by point, slowest first.</summary>
    public static readonly IReadOnlyList<SpeedCameraRow> All =
        Enumerable.Range(1, 4).SelectMany(p => Enumerable.Range(1, LastTier).Select(t => new SpeedCameraRow(p, t, TierSpeeds[t - 1]))).ToArray();

    public string Key => StoreKeys.Point(Point);

    /// <summary>The camera's object name, "Point" + k + "S" + speed, as the controller's fields are named.</summary>
    public string Name => "Point" + StoreKeys.Num(Point) + "S" + StoreKeys.Num((int)RequiredSpeed);

    public static SpeedCameraRow Of(int point, int tier) => All[(point - 1) * LastTier + tier - 1];

    /// <summary>
    /// The tier whose camera shows at a point for a stored value: the next one to beat, or on a finished point
    /// its last camera, kept as a lap camera. Values outside 0–4 (a damaged store) are read as the nearest end.
    /// </summary>
    public static int DueTier(int stored) => Math.Min(Math.Clamp(stored, 0, LastTier) + 1, LastTier);

    /// <summary>Strictly faster than the camera asks: exactly the required speed is too slow.</summary>
    public bool IsBeatenBy(float speedKmh) => speedKmh > RequiredSpeed;
}
