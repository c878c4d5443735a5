namespace GarageDrive.Game;

/// <summary>The offer window's close button.</summary>
public sealed class LoadingScreenCounters : Behaviour
{
    public GameObject? Offer2000;

    public void CloseOffer2000() => Offer2000?.SetActive(false);
}
