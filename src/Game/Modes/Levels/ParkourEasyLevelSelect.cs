using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// A list of the twenty levels with lock overlays, star rows and best times, and a confirmation dialog. In the
/// garage the confirmed level is driven in "Day_Car"; in a level scene's pause menu the scene restarts on it.
/// </summary>
public sealed class ParkourEasyLevelSelect : LevelList
{
    public const string GarageTarget = "Day_Car";

    public GameObject? selectDialog;
    public GameObject? loading;
    public bool inGarage;

    /// <summary>The dialog's line naming the picked level.</summary>
    public Label? selectText;

    /// <summary>Shown instead of starting when the car on display is not owned (garage only).</summary>
    public GameObject? carNotOwned;

    public int temp;
    public int tempID;

    private bool leaving;

    private PreferenceStore Store => Runtime.Store;

    protected override void Start()
    {
        temp = Progress.OpenLevels(Store);
        Fill(temp);
    }

    public void SelectLevel(int id)
    {
        if (id < 0 || id >= temp)
            return;
        tempID = id;
        if (selectText is not null)
            selectText.Text = "LEVEL " + (id + 1).ToString(CultureInfo.InvariantCulture);
        carNotOwned?.SetActive(false);
        selectDialog?.SetActive(true);
    }

    public void SelectLevelNow()
    {
        if (leaving)
            return;
        // The garage drives the car on display, so it has to be one the player owns.
        if (inGarage && !new CarOwnership(Store).IsSelectedOwned)
        {
            carNotOwned?.SetActive(true);
            return;
        }
        loading?.SetActive(true);
        if (!inGarage)
            GetComponentInParent<ParkingPauseMenu>()?.Resume();
        Store.writeInt(StoreKeys.ParkourEasyLevelID, tempID);
        if (inGarage)
        {
            // "Day_Car" shows its road layouts, not the city.
            Store.writeInt(StoreKeys.DayCarMode, 0);
            leaving = Runtime.Scenes.LoadSceneAsync(GarageTarget) is not null;
        }
        else
        {
            // The parking scene shows the level stored under "LevelID", so the restart must show the pick.
            Store.writeInt(StoreKeys.LevelID, tempID);
            leaving = Runtime.Scenes.LoadScene(Scene.Name);
        }
        if (!leaving)
            loading?.SetActive(false);
    }
}
