namespace GarageDrive.Game;

/// <summary>
/// The one body of the sixteen speed cameras, driven by the camera's row. The player's car crossing the
/// camera's trigger is measured by its whole speed (|velocity| × 3.6); beating <see cref="requiredSpeed"/> pays
/// 500, records the tier at the point and counts a pass, all in that moment, so leaving early cannot lose or
/// repeat it. A finished point's last camera stays as a lap camera: its pass counts and pays nothing. One pass
/// (entry to exit) gives one result, and every result shows its window for the full 2.2 s.
/// </summary>
public abstract class SpeedCamera : Behaviour
{
    public const int Reward = 500;

    public float requiredSpeed;
    public RadarPanel? SpeedRadarSuccess;
    public RadarPanel? SpeedRadarFailed;
    public T_Money? T_Money;

    /// <summary>How long each result window shows.</summary>
    public float timeRemaining = 2.2f;

    /// <summary>The player's car, whose speed is measured.</summary>
    public VehicleController? Vehicle;

    /// <summary>The point's controller, told at once when a tier is recorded.</summary>
    public SpeedCameraController? Controller;

    /// <summary>A flash at the camera's housing, shown briefly on every result.</summary>
    public TimedWindow? Flash;

    /// <summary>Set from the car's entry until it leaves: one result per pass.</summary>
    public bool CanCollid;

    private int enabledFrame = -1;

    public abstract SpeedCameraRow Row { get; }

    public bool timerIsRunning => SpeedRadarSuccess is { IsActiveAndEnabled: true };

    public bool timerFailedIsRunning => SpeedRadarFailed is { IsActiveAndEnabled: true };

    /// <summary>The last measured speed, km/h.</summary>
    public float MeasuredKmh { get; private set; }

    protected override void Awake()
    {
        if (requiredSpeed <= 0f)
            requiredSpeed = Row.RequiredSpeed;
    }

    protected override void OnEnable()
    {
        CanCollid = false;
        enabledFrame = Runtime.Time.FrameCount;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CanCollid || !PlayerBody.Is(other))
            return;
        CanCollid = true;
        // A camera that has just taken the place of the one passed finds the car still inside: that is the old pass.
        if (Runtime.Time.FrameCount - enabledFrame <= 2)
            return;
        Pass(Vehicle?.SpeedometerKmh ?? 0f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerBody.Is(other))
            CanCollid = false;
    }

    /// <summary>Judges one pass at a measured speed.</summary>
    public void Pass(float speedKmh)
    {
        MeasuredKmh = speedKmh;
        Flash?.Show(0.25f);
        var required = requiredSpeed;
        if (!(speedKmh > required))
        {
            SpeedRadarSuccess?.Hide();
            SpeedRadarFailed?.Show("TOO SLOW", speedKmh, required, "Try again faster", timeRemaining);
            return;
        }
        var store = Runtime.Store;
        var stored = store.readInt(Row.Key);
        var lap = stored >= Row.Tier;
        store.writeInt(StoreKeys.SpeedPointNum, SaturatingMath.Add(store.readInt(StoreKeys.SpeedPointNum), 1));
        if (!lap)
        {
            // A write never lowers a tier.
            store.writeInt(Row.Key, Row.Tier);
            T_Money?.ChangeMoney(Reward);
        }
        SpeedRadarFailed?.Hide();
        SpeedRadarSuccess?.Show(lap ? "LAP CAMERA PASSED" : "SPEED CAMERA PASSED", speedKmh, required,
            lap ? "Pass counted" : "+" + UIKit.Money(Reward), timeRemaining);
        Controller?.Refresh();
    }
}
