using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// Three videos in a row pay a 10000 bonus. The count is stored, so videos counted in other scenes or
/// earlier runs count too; the label shows how many of the three are done.
/// </summary>
public sealed class ShowOffer3adsROW : AdListenerBehaviour
{
    public const int Target = 3;
    public const int Bonus = 10000;

    public T_Money? T_Money;
    public Label? totaladswatched;

    protected override void Start() => Register();

    public void ShowRewardedVideo()
    {
        Register();
        ShowVideo();
    }

    public void ShowInterstitialVideo()
    {
        Register();
        ShowInterstitial();
    }

    /// <summary>Exactly 1000 is the parking reward, paid there; every other amount counts toward the bonus.</summary>
    public override void onRewardedVideoFinished(double amount, string name)
    {
        LogReward(amount, name);
        if (amount == 1000.0)
            return;
        var store = Runtime.Store;
        store.writeInt(StoreKeys.CountAdsRow, SaturatingMath.Add(store.readInt(StoreKeys.CountAdsRow), 1));
    }

    protected override void Update()
    {
        var store = Runtime.Store;
        var count = store.readInt(StoreKeys.CountAdsRow);
        if (count == 1)
            SetLabel(1);
        if (count == 2)
            SetLabel(2);
        if (count >= Target)
        {
            // A count above three (videos counted while no offer was polling) pays once per full three and
            // keeps the rest, so no counted video is lost and the bonus is never stuck.
            var rest = count - Target;
            store.writeInt(StoreKeys.CountAdsRow, rest);
            SetLabel(rest);
            T_Money?.SetMoney(Bonus);
        }
    }

    private void SetLabel(int count)
    {
        if (totaladswatched is not null)
            totaladswatched.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    private void Register()
    {
        Ads?.setInterstitialListener(this);
        Ads?.setRewardedVideoListener(this);
    }
}
