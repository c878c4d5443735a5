namespace GarageDrive.Game;

/// <summary>
/// Shows, at each of the four points, the camera that is due by the stored tier ("Point1" … "Point4"): the next
/// tier to beat, or on a finished point its last camera as a lap camera. Applied at start and whenever a
/// camera records a tier.
/// </summary>
public sealed partial class SpeedCameraController : Behaviour
{
    public const int Points = 4;

    private readonly GameObject?[] cameras = new GameObject?[Points * SpeedCameraRow.LastTier];

    protected override void Start() => Refresh();

    /// <summary>The camera object of a point and tier, as the sixteen named fields hold them.</summary>
    public GameObject? this[int point, int tier]
    {
        get => cameras[(point - 1) * SpeedCameraRow.LastTier + tier - 1];
        set => cameras[(point - 1) * SpeedCameraRow.LastTier + tier - 1] = value;
    }

    public void Refresh()
    {
        for (var point = 1; point <= Points; point++)
        {
            var due = SpeedCameraRow.DueTier(Runtime.Store.readInt(StoreKeys.Point(point)));
            for (var tier = 1; tier <= SpeedCameraRow.LastTier; tier++)
                this[point, tier]?.SetActive(tier == due);
        }
    }
}
