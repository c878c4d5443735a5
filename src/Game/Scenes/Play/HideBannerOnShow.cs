namespace GarageDrive.Game;

/// <summary>Takes the top banner down whenever its object shows, so a result panel stands alone on the screen.</summary>
public sealed class HideBannerOnShow : Behaviour
{
    public ShowAdsParking? Ads;

    protected override void OnEnable() => Ads?.HideBanner();
}
