namespace GarageDrive.Game;

/// <summary>
/// The consent window's answers. "GDPRConsent" 1 means refused; the ad service reads it when the services
/// next start, so an answer counts from the next start of the game.
/// </summary>
public sealed class AdsConsent : Behaviour
{
    public GameObject? GDPRWindow;

    public void ConsentYes() => Answer(0);

    public void ConsentNo() => Answer(1);

    private void Answer(int refused)
    {
        Runtime.Store.writeInt(StoreKeys.GDPRConsent, refused);
        Runtime.Store.writeInt(StoreKeys.ConsentWindow, 1);
        GDPRWindow?.SetActive(false);
    }
}
