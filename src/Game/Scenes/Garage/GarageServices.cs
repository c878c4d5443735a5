namespace GarageDrive.Game;

/// <summary>The garage's start-up chores: the outside services, the links they open and the window-size rule.</summary>
public static class GarageServices
{
    public static MyAppStartBACKUP Build(Scene scene, Wallets wallets)
    {
        ArgumentNullException.ThrowIfNull(wallets);
        var settings = scene.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();
        var obj = scene.CreateObject("MyAppStartBACKUP");
        var start = obj.AddComponent<MyAppStartBACKUP>();
        start.appKey = settings.Keys.AppKey;
        start.pushAppKey = settings.Keys.PushAppKey;
        start.analyticsKey = settings.Keys.AnalyticsKey;
        start.policy = settings.Links.PrivacyPolicy;
        start.insta = settings.Links.SocialPage;
        start.rate = settings.Links.StoreId;
        start.cross = settings.Links.CrossPromoId;
        start.T_Money = wallets.Money;
        scene.CreateObject("ScreenSizeStartResolution").AddComponent<ScreenSizeStartResolution>();
        // The garage shows no banner: it is the one screen a player returns to between every drive.
        scene.CreateObject("BannerControllerGarage").AddComponent<BannerControllerGarage>();
        return start;
    }
}
