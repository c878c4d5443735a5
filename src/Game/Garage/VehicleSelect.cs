using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The garage's car selector: shows one car on the turntable point, steps through the car list, sells the
/// shown car for money, and starts play with it. It also makes car 0 the free starting car on the first run.
/// </summary>
public sealed class VehicleSelect : Behaviour
{
    public const string LevelsScene = "Levels";
    public const string CityScene = "Day_Car";
    public const string ShopScene = "Shop";
    public const string StuntsScene = "Stunts";

    public IReadOnlyList<GameObject> vehicles = [];
    public Transform? point;
    public List<int> Values = new();
    public GameObject? Lock;
    public GameObject? Shop;
    public GameObject? Buy;
    public int ID;
    public Label? vehiclePriceText;
    public GameObject? Loading;
    public string levelName = "Day_Car_Parking";
    public T_Money? tMoney;
    public int OpenedCars;

    /// <summary>Tells the player why a press did nothing (the car on display is not owned).</summary>
    public SceneNotice? Notice;

    /// <summary>The car copy standing on the turntable.</summary>
    public GameObject? ShownCar { get; private set; }

    /// <summary>Set once a scene load has started; the garage then ignores further car changes.</summary>
    public bool IsLoadingScene { get; private set; }

    private PreferenceStore Store => Runtime.Store;

    private CarOwnership Cars => new(Store, this);

    /// <summary>A scene load is under way, started here or by another garage button.</summary>
    private bool IsBusy => IsLoadingScene || Runtime.Scenes.IsLoading;

    private int LastIndex => Math.Max(0, Math.Min(vehicles.Count, Values.Count) - 1);

    protected override void Start()
    {
        tMoney ??= Scene.FindComponent<T_Money>();
        Cars.SetUpFirstRun();
        var stored = Store.readInt(StoreKeys.CarID);
        ID = ClampIndex(stored);
        // Every per-car key follows "CarID", so a damaged value is mended in the store, not only on screen.
        if (ID != stored)
            Store.writeInt(StoreKeys.CarID, ID);
        ShowCar();
        tMoney?.UpdateDisplay();
        UpdatePriceLabel();
        ApplyOwnershipView();
    }

    protected override void Update() => UpdatePriceLabel();

    public void NextCar() => Step(+1);

    public void PrevCar() => Step(-1);

    private void Step(int direction)
    {
        if (IsBusy)
            return;
        ID = ClampIndex(ID + direction);
        Store.writeInt(StoreKeys.CarID, ID);
        foreach (var car in Scene.FindAllWithTag("Player"))
            Scene.Destroy(car);
        ID = ClampIndex(Store.readInt(StoreKeys.CarID));
        ShowCar();
        ApplyOwnershipView();
        UpdatePriceLabel();
    }

    public void BuyCar()
    {
        if (IsOwned(ID))
        {
            // The buy button is hidden for owned cars; a stray press must not charge again.
            ApplyOwnershipView();
            return;
        }
        var cars = Cars;
        var car = ID;
        if (!new Purse(tMoney, null).TryPay(Currency.Money, PriceOf(car), Shop, () => cars.MarkOwned(car)))
            return;
        OpenedCars = cars.CountOpened();
        Lock?.SetActive(false);
        Buy?.SetActive(false);
        tMoney?.UpdateDisplay();
    }

    public void SelectCar() => StartPlay(levelName, null);

    public void LoadLevelsScene() => StartPlay(LevelsScene, null);

    public void LoadCityScene() => StartPlay(CityScene, StoreKeys.CityLockStatus, Game.CityScene.CityMode);

    /// <summary>The mode panel's stunts card: like the city, it needs its mode unlocked.</summary>
    public void LoadStuntsScene() => StartPlay(StuntsScene, StoreKeys.StuntsLockStatus);

    public void buyFromShop()
    {
        if (IsBusy)
            return;
        BeginLoad(ShopScene);
    }

    public void GoToCustomize(GameObject target)
    {
        if (IsOwned(ID))
            target.SetActive(false);
    }

    /// <summary>Lock and buy button show for a car on display that is not owned, and hide for an owned one.</summary>
    public void ApplyOwnershipView()
    {
        var owned = IsOwned(ID);
        Lock?.SetActive(!owned);
        Buy?.SetActive(!owned);
    }

    public int PriceOf(int index) => index >= 0 && index < Values.Count ? Values[index] : 0;

    private void StartPlay(string scene, string? modeLockKey, int dayCarMode = 0)
    {
        if (IsBusy)
            return;
        if (modeLockKey is not null && Store.readInt(modeLockKey) != StoreKeys.Set)
            return;
        if (!IsOwned(ID))
        {
            Notice?.Show(SceneNotice.DriveNotOwned);
            return;
        }
        Store.writeInt(StoreKeys.CarID, ID);
        // "Day_Car" holds the city and the road layouts; the key tells it which, and outlives a restart.
        if (scene == CityScene)
            Store.writeInt(StoreKeys.DayCarMode, dayCarMode);
        BeginLoad(scene);
    }

    private void BeginLoad(string scene) => IsLoadingScene = BackgroundLoad.Begin(Runtime, Loading, scene);

    private void ShowCar()
    {
        if (vehicles.Count == 0 || point is null)
            return;
        var template = vehicles[Math.Min(ID, vehicles.Count - 1)];
        ShownCar = Scene.Instantiate(template, point.Position, point.Rotation);
        ShownCar.Name = StoreKeys.Car(ID);
        ShownCar.SetActive(true);
    }

    private void UpdatePriceLabel()
    {
        if (vehiclePriceText is not null)
            vehiclePriceText.Text = UIKit.Money(PriceOf(ID));
    }

    private bool IsOwned(int index) => Cars.IsOwned(index);

    /// <summary>A stored index outside the list (an old or damaged store) falls back into it.</summary>
    private int ClampIndex(int index) => Math.Clamp(index, 0, LastIndex);
}
