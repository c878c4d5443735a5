/*
 * Gives each camera slot a property that reads and writes the controller's indexer, so nothing is
 * stored here and an object set by name is the one Refresh later switches on or off. The first
 * index is the point and the second the tier, where tiers 1 to 4 stand for 80, 120, 190 and 250
 * km/h. Refresh skips a slot left null.
 */
namespace GarageDrive.Game;

// The sixteen camera objects by their names, over the controller's table.
public sealed partial class SpeedCameraController
{
    public GameObject? Point1S80
    {
        get => this[1, 1];
        set => this[1, 1] = value;
    }

    public GameObject? Point1S120
    {
        get => this[1, 2];
        set => this[1, 2] = value;
    }

    public GameObject? Point1S190
    {
        get => this[1, 3];
        set => this[1, 3] = value;
    }

    public GameObject? Point1S250
    {
        get => this[1, 4];
        set => this[1, 4] = value;
    }

    public GameObject? Point2S80
    {
        get => this[2, 1];
        set => this[2, 1] = value;
    }

    public GameObject? Point2S120
    {
        get => this[2, 2];
        set => this[2, 2] = value;
    }

    /// <summary>
    /// The indexer turns point 2, tier 3 into (2 - 1) * 4 + 3 - 1 = 6 in the flat array.
    /// </summary>
    public GameObject? Point2S190
    {
        get => this[2, 3];
        set => this[2, 3] = value;
    }

    public GameObject? Point2S250
    {
        get => this[2, 4];
        set => this[2, 4] = value;
    }

    public GameObject? Point3S80
    {
        get => this[3, 1];
        set => this[3, 1] = value;
    }

    public GameObject? Point3S120
    {
        get => this[3, 2];
        set => this[3, 2] = value;
    }

    public GameObject? Point3S190
    {
        get => this[3, 3];
        set => this[3, 3] = value;
    }

    public GameObject? Point3S250
    {
        get => this[3, 4];
        set => this[3, 4] = value;
    }

    public GameObject? Point4S80
    {
        get => this[4, 1];
        set => this[4, 1] = value;
    }

    public GameObject? Point4S120
    {
        get => this[4, 2];
        set => this[4, 2] = value;
    }

    public GameObject? Point4S190
    {
        get => this[4, 3];
        set => this[4, 3] = value;
    }

    /// <summary>
    /// Point 4, tier 4 lands on index 15, the last element.
    /// </summary>
    public GameObject? Point4S250
    {
        get => this[4, 4];
        set => this[4, 4] = value;
    }
}
