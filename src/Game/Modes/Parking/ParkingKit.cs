using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The level kit of a level scene: it places the player's car at the active layout's start, times the run,
/// rates and records a finish (the parking bay's, or a finish object's), and runs the success, fail and pause
/// panels. A panel shown by something else ends the run too; the kit then only stops the clock and the car.
/// </summary>
public sealed class ParkingKit : Behaviour
{
    public const string LoadingText = "Loading...";
    public const int ContinueMoney = 500;
    public const int ContinueCups = 1;

    /// <summary>The store key naming the level shown: "LevelID", "LevelStuntsID" or "ParkourEasyLevelID".</summary>
    public string LevelKey = StoreKeys.LevelID;

    /// <summary>The keys the scene's levels record stars, best times and opened levels under; null records none of them.</summary>
    public LevelProgressKeys? Progress;

    public string ModeTitle = "PARKING";
    public List<Transform> StartPoints = new();
    public List<LevelTiming> Timings = new();

    /// <summary>Below this height the car has left the level's ground: the run fails at once with <see cref="FallReason"/>.</summary>
    public float FallHeight = -6f;

    public string FallReason = FailHints.FellOff;

    public GameObject? SuccessPanel;
    public GameObject? FailPanel;
    public GameObject? PauseMenu;
    public GameObject? PauseButton;
    public Label? SuccessLabel;
    public Label? FailLabel;
    public Label? PauseLabel;
    public Label? FailReason;

    /// <summary>The fail panel's advice, chosen to match the reason.</summary>
    public Label? FailHint;
    public Label? TimerLabel;
    public Label? GoalLabel;
    public Label? LevelLabel;
    public Label? ResultTime;
    public Label? ResultBest;
    public List<GameObject> ResultStars = new();
    public T_Money? T_Money;
    public T_Cups? T_Cups;

    /// <summary>The scene's own camera, whose sky the car's chase camera takes over.</summary>
    public Camera? SkyCamera;

    public GameObject? Car { get; private set; }

    public VehicleController? Vehicle { get; private set; }

    public int LevelIndex { get; private set; }

    public float Elapsed { get; private set; }

    public KitState State { get; private set; } = KitState.Starting;

    /// <summary>Stars of the finished run, 0 until the level is done.</summary>
    public int Stars { get; private set; }

    private PreferenceStore Store => Runtime.Store;

    private LevelTiming Timing => LevelIndex >= 0 && LevelIndex < Timings.Count ? Timings[LevelIndex] : default;

    protected override void Start()
    {
        LevelIndex = Math.Max(0, StoredLevelLoader.IndexFor(Store.readInt(LevelKey), Math.Max(StartPoints.Count, Timings.Count)));
        if (LevelIndex < StartPoints.Count)
        {
            var start = StartPoints[LevelIndex];
            Car = PlayerCar.SpawnSelected(Scene, start.Position, start.Rotation);
            Vehicle = Car.GetComponent<VehicleController>() ?? Car.GetComponentInChildren<VehicleController>();
            ShareSky();
        }
        if (LevelLabel is not null)
            LevelLabel.Text = ModeTitle + "  ·  LEVEL " + Num(LevelIndex + 1);
        if (GoalLabel is not null)
            GoalLabel.Text = Timing.ThreeStars > 0f ? "★★★ UNDER " + LevelTimeText.Clock(Timing.ThreeStars) : "";
        State = KitState.Running;
        ShowClock();
    }

    protected override void Update()
    {
        if (State != KitState.Running)
            return;
        if (SuccessPanel is { ActiveSelf: true })
        {
            EnterSuccess();
            return;
        }
        Elapsed += Runtime.Time.DeltaTime;
        ShowClock();
        if (Timing.IsOver(Elapsed))
            Fail(FailHints.TimeUp);
        else if (Car is not null && Car.Transform.Position.Y < FallHeight)
            Fail(FallReason);
    }

    /// <summary>The level is done (parked in the bay, or at the finish): rate the run, record it, show the success panel.</summary>
    public void Complete()
    {
        if (State != KitState.Running || SuccessPanel is { ActiveSelf: true })
            return;
        if (Progress is not null)
        {
            Stars = Timing.StarsFor(Elapsed);
            Progress.Record(Store, LevelIndex, Stars, Elapsed);
        }
        LevelProgressKeys.CountFinish(Store);
        EnterSuccess();
    }

    public void Fail(string reason)
    {
        // A finish may have shown the success panel earlier in this frame, before the kit's Update saw it.
        if (State != KitState.Running || SuccessPanel is { ActiveSelf: true })
            return;
        State = KitState.Failed;
        StopCar();
        if (FailReason is not null)
            FailReason.Text = reason;
        if (FailHint is not null)
            FailHint.Text = FailHints.For(reason);
        FailPanel?.SetActive(true);
    }

    /// <summary>Success panel: the next level, paid for with 500 money and a cup.</summary>
    public void Continue()
    {
        if (!BeginLeaving())
            return;
        T_Money?.ChangeMoney(ContinueMoney);
        T_Cups?.ChangeCups(ContinueCups);
        Store.writeInt(LevelKey, SaturatingMath.Increment(LevelIndex));
        Runtime.Scenes.LoadSceneAsync(Scene.Name);
    }

    public void Retry()
    {
        if (BeginLeaving())
            Runtime.Scenes.LoadSceneAsync(Scene.Name);
    }

    public void Exit()
    {
        if (BeginLeaving())
            Runtime.Scenes.LoadSceneAsync(GarageScene.Name);
    }

    private bool BeginLeaving()
    {
        if (State == KitState.Leaving)
            return false;
        State = KitState.Leaving;
        foreach (var (panel, label) in new[] { (SuccessPanel, SuccessLabel), (FailPanel, FailLabel), (PauseMenu, PauseLabel) })
        {
            if (panel is { ActiveInHierarchy: true } && label is not null)
                label.Text = LoadingText;
        }
        // Leaving from the pause menu must not carry a stopped clock into the next scene.
        Runtime.Time.TimeScale = 1f;
        StopCar();
        return true;
    }

    private void EnterSuccess()
    {
        State = KitState.Succeeded;
        StopCar();
        SuccessPanel?.SetActive(true);
        if (ResultTime is not null)
            ResultTime.Text = "TIME  " + LevelTimeText.Clock(Elapsed);
        if (ResultBest is not null)
        {
            ResultBest.Text = Progress is { } keys
                ? "BEST  " + keys.BestTimeText(Store, LevelIndex)
                : "";
        }
        var shown = Progress is not null ? Stars : 3;
        for (var s = 0; s < ResultStars.Count; s++)
            ResultStars[s].SetActive(s < shown);
    }

    private void StopCar()
    {
        PauseButton?.SetActive(false);
        if (Vehicle is null)
            return;
        Vehicle.InputEnabled = false;
        Vehicle.Stop();
    }

    private void ShowClock()
    {
        if (TimerLabel is null)
            return;
        var limit = Timing.TimeLimit;
        // A countdown shows the second it is in, so "00:00" appears only when time is up.
        TimerLabel.Text = limit > 0f ? LevelTimeText.Clock(MathF.Ceiling(MathF.Max(0f, limit - Elapsed))) : LevelTimeText.Clock(Elapsed);
    }

    private void ShareSky()
    {
        if (SkyCamera is null)
            return;
        foreach (var camera in Scene.FindComponents<Camera>())
        {
            if (camera == SkyCamera)
                continue;
            camera.ClearColor = SkyCamera.ClearColor;
            camera.SkyTop = SkyCamera.SkyTop;
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
