namespace GarageDrive.Game;

/// <summary>Hears the banner events of the <see cref="AdService"/>, on the main thread.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The listener names are the game's public advertising vocabulary.")]
public interface BannerListener
{
    void onBannerLoaded(int height, bool isPrecache);

    void onBannerFailedToLoad();

    void onBannerShown();

    void onBannerClicked();

    void onBannerExpired();
}
