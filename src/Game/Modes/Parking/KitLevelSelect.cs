namespace GarageDrive.Game;

/// <summary>
/// The level kit's own level select (scene "Levels"): the twenty parking levels with locks, stars and best
/// times; a chosen open level is stored under "LevelID" and the parking scene loads. Level 1 is always open.
/// </summary>
public sealed class KitLevelSelect : LevelList
{
    public const string ParkingScene = "Day_Car_Parking";

    public GameObject? Loading;

    /// <summary>Shows the levels open here, out of twenty.</summary>
    public Label? Counter;

    public int OpenLevels { get; private set; }

    private bool leaving;

    protected override void Start()
    {
        OpenLevels = Progress.OpenLevels(Runtime.Store);
        Fill(OpenLevels);
        if (Counter is not null)
            Counter.Text = OpenLevels.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/20";
    }

    public void ChooseLevel(int id)
    {
        if (leaving || id < 0 || id >= OpenLevels)
            return;
        Runtime.Store.writeInt(StoreKeys.LevelID, id);
        Go(ParkingScene);
    }

    public void BackToGarage()
    {
        if (!leaving)
            Go(GarageScene.Name);
    }

    private void Go(string scene) => leaving = BackgroundLoad.Begin(Runtime, Loading, scene);
}
