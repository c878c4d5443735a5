using System.Globalization;

namespace GarageDrive.Game;

/// <summary>The label counting the opened levels of one level set out of twenty, read once when it starts.</summary>
public sealed class LevelCounter : Behaviour
{
    public Label? CountParkingLevel;

    public LevelProgressKeys Progress = LevelProgressKeys.Parking;

    protected override void Start()
    {
        if (CountParkingLevel is not null)
            CountParkingLevel.Text = Progress.OpenLevels(Runtime.Store).ToString(CultureInfo.InvariantCulture) + "/20";
    }
}
