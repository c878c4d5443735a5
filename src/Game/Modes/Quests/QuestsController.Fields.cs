/*
 * Reads each value from its quest's slot in memory, not from the store. Slots hold 0 until Start
 * loads them, and a paying Claim sets 1.
 */
namespace GarageDrive.Game;

// Each quest key's value as read at start (and set by a claim), by the quest's name.
public sealed partial class QuestsController
{
    public int FiveParking => this["FiveParking"].Value;

    public int FiveStunts => this["FiveStunts"].Value;

    public int FiveSpeed => this["FiveSpeed"].Value;

    public int FourCars => this["FourCars"].Value;

    public int TenParking => this["TenParking"].Value;

    public int TenStunts => this["TenStunts"].Value;

    public int TenSpeed => this["TenSpeed"].Value;

    public int SevenCars => this["SevenCars"].Value;

    public int FifteenParking => this["FifteenParking"].Value;

    public int FifteenStunts => this["FifteenStunts"].Value;

    public int FifteenSpeed => this["FifteenSpeed"].Value;

    public int TwentyParking => this["TwentyParking"].Value;

    public int TwentyStunts => this["TwentyStunts"].Value;

    public int TwentySpeed => this["TwentySpeed"].Value;

    public int TenCars => this["TenCars"].Value;

    /// <summary>
    /// A first visit stores 2 without touching the slot, so this stays 0 until a claim or the next
    /// Start.
    /// </summary>
    public int Insta => this["Insta"].Value;
}
