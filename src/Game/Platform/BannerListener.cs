namespace GarageDrive.Game;

/// <summary>Hears the banner events of the <see cref="AdService"/>, on the main thread.</summary>
public interface BannerListener
{
    void onBannerLoaded(int height, bool isPrecache);

    void onBannerFailedToLoad();

    void onBannerShown();

    void onBannerClicked();

    void onBannerExpired();
}
