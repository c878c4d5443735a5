using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The parking level's ads on its panels: SKIP and WATCH VIDEO stand where NEXT LEVEL and TRY AGAIN wait,
/// the top banner shows while driving and the HUD steps down under it. SKIP trades the video for an
/// interstitial, and the banner goes while a result panel shows.
/// </summary>
public static class ParkingAdButtons
{
    public static ShowAdsParking Build(PlayShell shell, ParkingController controller)
    {
        ArgumentNullException.ThrowIfNull(shell);
        ArgumentNullException.ThrowIfNull(controller);
        var ui = shell.UI;
        var scene = ui.Scene;
        var ads = scene.CreateObject("ShowAdsParking").AddComponent<ShowAdsParking>();
        ads.T_Money = shell.Wallets.Money;
        ads.SuccessNext = controller.SuccessNext;
        ads.FailedRetry = controller.FailedRetry;

        if (controller.SuccessNext is { } next && next.Transform.Parent is { } successCard)
        {
            var skip = ui.Button("SkipSuccessBtn", successCard.GameObject, "SKIP", controller.SkipSuccess, Bottom, V(170, -30), V(220, 64), UITheme.Neutral, 26f);
            skip.OnClick.AddListener(ads.ShowInterstitialVideo);
            HideBannerWhenShown(successCard.Parent, ads);
            ui.Button("ShowRewardedVideo", successCard.GameObject, "WATCH VIDEO  +" + Money(ShowAdsParking.Reward), ads.ShowRewardedVideo,
                Top, V(0, 320), V(340, 42), UITheme.Accent, 20f);
            controller.SkipSuccessBtn = ads.SkipSuccessBtn = skip.GameObject;
            next.SetActive(false);
        }
        if (controller.FailedRetry is { } retry && retry.Transform.Parent is { } failCard)
        {
            var skip = ui.Button("SkipFailedBtn", failCard.GameObject, "SKIP", controller.SkipFailed, Bottom, V(110, -30), V(260, 64), UITheme.Neutral, 26f);
            skip.OnClick.AddListener(ads.ShowInterstitialVideo);
            HideBannerWhenShown(failCard.Parent, ads);
            ui.Button("ShowRewardedVideo", failCard.GameObject, "WATCH VIDEO  +" + Money(ShowAdsParking.Reward), ads.ShowRewardedVideo,
                Top, V(0, 290), V(340, 48), UITheme.Accent, 20f);
            controller.SkipFailedBtn = ads.SkipFailedBtn = skip.GameObject;
            retry.SetActive(false);
        }

        scene.CreateObject("BannerController").AddComponent<BannerController>();
        var inset = shell.Hud.AddComponent<BannerInset>();
        foreach (var name in new[] { "TopBar", "Clock" })
        {
            if (shell.Hud.Transform.Find(name)?.GameObject.GetComponent<RectTransform>() is { } rect)
                inset.Targets.Add(rect);
        }
        AdOverlayView.Build(ui);
        return ads;
    }

    // The panel is the card's full-window backdrop; it is built hidden, so the hook first runs when the level ends.
    private static void HideBannerWhenShown(Transform? panel, ShowAdsParking ads)
    {
        if (panel is not null)
            panel.GameObject.AddComponent<HideBannerOnShow>().Ads = ads;
    }
}
