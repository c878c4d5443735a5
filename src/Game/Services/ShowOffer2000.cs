namespace GarageDrive.Game;

/// <summary>The 2000-money offer window: a rewarded video for the "2000coins" placement that pays 2000 and closes it.</summary>
public sealed class ShowOffer2000 : AdListenerBehaviour
{
    public const string Placement = "2000coins";
    public const int Reward = 2000;

    public T_Money? T_Money;
    public GameObject? Offer2000;

    protected override void Start() => Register();

    public void ShowRewardedVideo()
    {
        // Several offers share a scene and the network keeps one listener per kind: the offer the player
        // pressed takes the events over, so its own rule pays for its own video.
        Register();
        ShowVideo(Placement);
    }

    public void ShowInterstitialVideo()
    {
        Register();
        ShowInterstitial();
    }

    public override void onRewardedVideoFinished(double amount, string name)
    {
        LogReward(amount, name);
        // Compared as a number, not cast: an amount past the integer range must not wrap onto 2000.
        if (Math.Truncate(amount) != Reward)
            return;
        T_Money?.SetMoney(Reward);
        Offer2000?.SetActive(false);
    }

    private void Register()
    {
        Ads?.setInterstitialListener(this);
        Ads?.setRewardedVideoListener(this);
    }
}
