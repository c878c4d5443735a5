namespace GarageDrive.Game;

/// <summary>
/// The city's switches: pause, settings, the traffic and drift offers, the shortage and no-video windows, the
/// paid traffic, restart and the way back to the garage. While the pause menu shows, the city stands still.
/// </summary>
public sealed class GameManagerCity : Behaviour
{
    public const int TrafficPrice = 500;

    public GameObject? Setings;
    public GameObject? EarnWindow;
    public GameObject? OnTraffic;
    public GameObject? OnDrift;
    public GameObject? NoAdsWindow;
    public GameObject? TrafficCars;
    public T_Money? T_Money;
    public VehicleMenu? vehicleMenu;
    public GameObject? PauseMenu;

    /// <summary>The overlay shown while the garage loads.</summary>
    public GameObject? Loading;

    private bool leaving;

    public bool TrafficBought => TrafficCars is { ActiveSelf: true };

    protected override void Start() => vehicleMenu?.InitDefaultBehavior();

    public void OpenPause()
    {
        PauseMenu?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
    }

    public void ResumePause()
    {
        PauseMenu?.SetActive(false);
        Setings?.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }

    /// <summary>Escape and the pause button: open the menu, or close it when it shows.</summary>
    public void TogglePause()
    {
        if (PauseMenu is { ActiveSelf: true })
            ResumePause();
        else
            OpenPause();
    }

    public void OpenSet() => Setings?.SetActive(true);

    public void CloseSet() => Setings?.SetActive(false);

    public void CloseEarnWindow() => EarnWindow?.SetActive(false);

    public void CloseNoAdsWindow() => NoAdsWindow?.SetActive(false);

    public void OpenTrafficWindow() => OnTraffic?.SetActive(true);

    public void CloseTrafficWindow() => OnTraffic?.SetActive(false);

    public void OpenDriftWindow() => OnDrift?.SetActive(true);

    public void CloseDriftWindow() => OnDrift?.SetActive(false);

    public void ActivateTraffic()
    {
        // Traffic already on the streets is not sold twice.
        if (TrafficBought)
        {
            OnTraffic?.SetActive(false);
            return;
        }
        if (T_Money is null || !new Purse(T_Money, null).TryPay(Currency.Money, TrafficPrice, EarnWindow))
            return;
        TrafficCars?.SetActive(true);
        T_Money.UpdateDisplay();
        OnTraffic?.SetActive(false);
    }

    public void Restart()
    {
        if (leaving)
            return;
        Runtime.Time.TimeScale = 1f;
        leaving = Runtime.Scenes.LoadScene(Scene.BuildIndex);
    }

    public void Garage()
    {
        if (leaving || Runtime.Scenes.IsLoading)
            return;
        Runtime.Time.TimeScale = 1f;
        leaving = BackgroundLoad.Begin(Runtime, Loading, GarageScene.Name);
    }
}
