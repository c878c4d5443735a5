namespace GarageDrive.Game;

/// <summary>Hears the interstitial events of the <see cref="AdService"/>, on the main thread.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The listener names are the game's public advertising vocabulary.")]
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
