namespace GarageDrive.Game;

/// <summary>Hears the interstitial events of the <see cref="AdService"/>, on the main thread.</summary>
public interface InterstitialListener
{
    void onInterstitialLoaded(bool isPrecache);

    void onInterstitialFailedToLoad();

    void onInterstitialShowFailed();

    void onInterstitialShown();

    void onInterstitialClosed();

    void onInterstitialClicked();

    void onInterstitialExpired();
}
