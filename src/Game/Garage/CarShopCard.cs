namespace GarageDrive.Game;

/// <summary>
/// One card of the car shop. A sold card stays where it is and reads OWNED instead of offering its buy
/// buttons, so the cards never move under the pointer and a second click cannot buy the next car.
/// </summary>
public sealed class CarShopCard : Behaviour
{
    public GameObject? BuyButtons;
    public GameObject? OwnedBadge;

    public bool ShowsOwned => OwnedBadge is { ActiveSelf: true };

    public void ShowOwned(bool owned)
    {
        BuyButtons?.SetActive(!owned);
        OwnedBadge?.SetActive(owned);
    }
}
