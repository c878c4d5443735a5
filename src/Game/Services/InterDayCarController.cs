namespace GarageDrive.Game;

/// <summary>An interstitial on a button, and nothing else.</summary>
public sealed class InterDayCarController : AdListenerBehaviour
{
    protected override void Start() => Ads?.setInterstitialListener(this);

    public void ShowInterstitialVideo()
    {
        Ads?.setInterstitialListener(this);
        ShowInterstitial();
    }
}
