/*
 * Hands a fixed quest key to Claim, which pays only if the store still allows it and otherwise
 * just refreshes the row and badge. Each key must match a row in QuestRow.All, or the slot lookup
 * throws.
 */
namespace GarageDrive.Game;

// The claim buttons' operations, one per quest, all through the one claim.
public sealed partial class QuestsController
{
    public void ClaimFiveParking() => Claim("FiveParking");

    public void ClaimFiveStunts() => Claim("FiveStunts");

    public void ClaimFiveSpeedpoints() => Claim("FiveSpeed");

    /// <summary>
    /// The key's number is not the target: this row needs 3 cars.
    /// </summary>
    public void ClaimFourCars() => Claim("FourCars");

    public void ClaimTenParking() => Claim("TenParking");

    public void ClaimTenStunts() => Claim("TenStunts");

    public void ClaimTenSpeedpoints() => Claim("TenSpeed");

    public void ClaimSevenCars() => Claim("SevenCars");

    public void ClaimFifteenParking() => Claim("FifteenParking");

    public void ClaimFifteenStunts() => Claim("FifteenStunts");

    public void ClaimFifteenSpeedpoints() => Claim("FifteenSpeed");

    public void ClaimTwentyParking() => Claim("TwentyParking");

    public void ClaimTwentyStunts() => Claim("TwentyStunts");

    public void ClaimTwentySpeedpoints() => Claim("TwentySpeed");

    public void ClaimTenCars() => Claim("TenCars");

    /// <summary>
    /// Pays only while the stored value is 2, which GoTOInsta writes over a 0.
    /// </summary>
    public void ClaimInsta() => Claim("Insta");
}
