using System.Globalization;

namespace GarageDrive.Game;

/// <summary>The label counting opened levels out of twenty, read once when it starts.</summary>
public sealed class LevelCounter : Behaviour
{
    public Label? CountParkingLevel;

    protected override void Start()
    {
        if (CountParkingLevel is not null)
            CountParkingLevel.Text = Runtime.Store.readInt(StoreKeys.LevelNum).ToString(CultureInfo.InvariantCulture) + "/20";
    }
}
