namespace GarageDrive.Game;

/// <summary>
/// The "Garage" hub: the car on its turntable, the car selector, the balances, the home and customization
/// panels, the car shop, the mode panel and the other windows the garage opens.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Build(Scene scene)
    {
        var ui = new UIKit(scene);
        var point = GarageRoom.Build(scene, out var turntable);

        var templates = scene.CreateObject("CarTemplates");
        templates.SetActive(false);
        var vehicles = new CarTemplateList(scene, templates.Transform, CarCatalog.Count);
        // The car on show is the one model the first frame needs: it is made, and readied for copying, with the
        // scene, which a window run builds on a worker while the window opens.
        scene.PrepareCopies(vehicles[Math.Clamp(scene.Runtime.Store.readInt(StoreKeys.CarID), 0, vehicles.Count - 1)]);

        var wallets = Wallets.Create(scene);
        // The selector starts first, so the car on display exists when the manager silences the cars.
        var selector = scene.CreateObject("VehicleSelect").AddComponent<VehicleSelect>();
        var manager = scene.CreateObject("GarageManager").AddComponent<GarageManager>();
        var shop = scene.CreateObject("CarShopController").AddComponent<CarShopController>();
        var links = scene.CreateObject("SceneLinks").AddComponent<SceneLink>();
        var start = GarageServices.Build(scene, wallets);
        turntable.Selector = selector;

        var hud = ui.Canvas("HUD", 0);
        var panels = ui.Canvas("Panels", 5);
        var windows = ui.Canvas("Windows", 10);
        var alerts = ui.Canvas("Alerts", 20);
        var overlay = ui.Canvas("Overlay", 30);

        var loading = LoadingOverlay.Build(ui, overlay, "Tip: drag the garage view to look around your car.");
        links.Loading = loading;
        var notice = GarageNotices.Build(ui);
        selector.Notice = notice;
        manager.Notice = notice;

        GarageHud.Build(ui, hud, wallets, manager, selector, shop, links);
        CustomizationPanels.Build(ui, panels, manager, start);
        GarageWindows.Build(ui, windows, alerts, wallets, manager, selector, loading, start);
        CarShopWindow.Build(ui, windows, wallets, shop, vehicles);
        ConnectivityViews.BuildChecker(ui, windows, askConsent: true);

        selector.vehicles = vehicles;
        selector.point = point;
        selector.Values = CarCatalog.Prices();
        selector.Loading = loading;
        selector.tMoney = wallets.Money;
        selector.Shop = manager.EarnWindow;

        shop.T_Money = wallets.Money;
        shop.T_Cups = wallets.Cups;
        shop.NoCupsWindow = manager.NoCupsWindow;
        shop.NoMoneyWindow = manager.EarnWindow;
        shop.Lock = selector.Lock;
        shop.Selector = selector;
        wallets.Money.showOfferWindow = manager.EarnWindow;
        wallets.Cups.showOfferWindow = manager.NoCupsWindow;

        var menuCamera = scene.CreateObject("MenuCamera");
        menuCamera.AddComponent<MenuCamera>();
        scene.CreateObject("EscapeRouter").AddComponent<EscapeRouter>();
        AdOverlayView.Build(ui);
        GarageAnalytics.Bind(scene);
        var cues = scene.CreateObject("SoundCues").AddComponent<SoundCues>();
        cues.Money = wallets.Money;
        cues.Cups = wallets.Cups;
        // The shortage windows need no cue here: every purchase pays through Purse.TryPay, which sounds a refusal.
    }
}
