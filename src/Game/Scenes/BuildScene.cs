/*
 * Assembles the building mode: one call to Build creates the object tree and wires it, and Buy
 * buttons and other clicks do the rest later. The manager object and its components come first,
 * then camera, ground, character and wallets, then the canvases and the panels that sit on them.
 * The manager and the saver receive their references last, when the objects they point to exist.
 * ResourcesWindow makes the shop window, whose buttons call ResourceShop.Buy with an index into
 * BuildCatalog.Packs.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// "Build": a grassy plot with a half-metre grid where the player walks in first person, or flies the free
/// camera in build mode, places pieces from the catalogue, sorts them into layers and opens doors. The build
/// is saved in the store and found again as it was left.
/// </summary>
public static class BuildScene
{
    public const string Name = "Build";

    public const string HelpDefault = "E: new piece · click a piece: select · G: furniture · B: play mode · W/A/S/D: move camera · middle button: turn · wheel: forward";
    public const string HelpPlacing = "Click: set down · right click: turn · Delete: cancel";
    public const string HelpSelected = "Ctrl: copy · M: move · Delete: delete · right click: deselect · + / - on a layer row: add to it, take from it";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The manager's object comes first, so when the scene goes it saves while every piece is still there.
        var managerObject = scene.CreateObject(BrixelManager.ObjectName);
        var manager = managerObject.AddComponent<BrixelManager>();
        var layers = managerObject.AddComponent<Layers>();
        var save = managerObject.AddComponent<SaveAndLoad>();
        manager.Batches = managerObject.AddComponent<PieceBatches>();

        var ui = new UIKit(scene);
        var camera = BuildWorld.Camera(scene);
        // The batches were added along with the manager, before the world, so their eye and ground
        // can only be filled in here.
        manager.Batches.Eye = camera;
        manager.Batches.Ground = BuildWorld.Ground(scene);
        var character = BuildWorld.Character(scene, out var scripts);
        var wallets = Wallets.Create(scene);
        ResourceStock.GiveStartingStock(scene.Runtime.Store, BuildCatalog.StartingStock);

        var hud = ui.Canvas("HUD", 0);
        var panels = ui.Canvas("Panels", 5);
        var windows = ui.Canvas("Windows", 10);
        var alerts = ui.Canvas("Alerts", 20);
        var overlay = ui.Canvas("Overlay", 30);
        var templates = ui.Rect("UITemplates", overlay, UIKit.TopLeft, V(0, 0), V(10, 10));

        var loading = LoadingOverlay.Build(ui, overlay, "Tip: B switches between walking and building.");
        var links = scene.CreateObject("SceneLinks").AddComponent<SceneLink>();
        links.Loading = loading;

        var shop = scene.CreateObject("ResourceShop").AddComponent<ResourceShop>();
        shop.T_Money = wallets.Money;
        var shopWindow = ResourcesWindow(ui, windows, shop);
        // The close button looks the notice up by name when clicked, so the name passed first and
        // the one given to Find must stay equal. If nothing is found, the click does nothing.
        // ResourceShop.Buy hands this window to TryPay.
        shop.NoMoneyWindow = ui.Notice("NoMoneyWindow", alerts, "Not enough money", "Earn money by driving in the parking, stunt and city modes.",
            "CloseNoMoneyWindow", () => scene.Find("NoMoneyWindow")?.SetActive(false), out _);

        // Both callbacks capture objects made above, so the links and the shop window have to be
        // created before the HUD.
        BuildHud.Build(ui, hud, wallets, () => links.Load(GarageScene.Name), () => shopWindow.SetActive(true));
        BuildPanels.Catalogue(ui, panels, templates, manager);
        BuildPanels.Help(ui, panels);
        BuildPanels.Labels(ui, hud, alerts);
        LayersPanel.Build(ui, panels, windows, templates, layers);
        // The holder goes inactive only after the catalogue and the layers panel have been given
        // it.
        templates.SetActive(false);

        manager.character = character;
        manager.characterScripts = scripts;
        manager.MainCamera = camera;
        manager.pieces = BuildPieces.Build(scene, manager);
        manager.helpTextDefault = HelpDefault;
        manager.helpTextPlacing = HelpPlacing;
        manager.helpTextSelected = HelpSelected;
        save.character = character;
        save.saveAfterSeconds = 10;
        save.saveOnQuit = true;

        scene.CreateObject("EscapeRouter").AddComponent<EscapeRouter>();
        var cues = scene.CreateObject("SoundCues").AddComponent<SoundCues>();
        cues.Money = wallets.Money;
        cues.Cups = wallets.Cups;
    }

    private static GameObject ResourcesWindow(UIKit ui, GameObject windows, ResourceShop shop)
    {
        // Declared before the call because the close callback captures the variable, which gets
        // its value only when ui.Window returns; the callback reads it at the click.
        GameObject? window = null;
        window = ui.Window("ResourcesShop", windows, "Buy resources", V(560, 360), "CloseResourcesShop", () => window!.SetActive(false), out var body);
        ui.Text("Note", body, "Build pieces use wood and stone. Buy packs for money.", 20f, UIKit.Top, V(0, 4), V(500, 50), TextAlign.Center, UITheme.MutedText);
        for (var i = 0; i < BuildCatalog.Packs.Length; i++)
        {
            var (resource, amount, price) = BuildCatalog.Packs[i];
            // Each button needs its own copy. A for loop has one i shared by all its callbacks, so
            // after the loop each click would pass Packs.Length, which Buy rejects as out of
            // range.
            var pack = i;
            // Rows are 66 high at a pitch of 80, which leaves 14 between them: pack 0 starts at
            // 70, under the note, and pack 2 at 230.
            var row = ui.Panel(resource + "Pack", body, UIKit.Top, V(0, 70 + i * 80), V(500, 66), UITheme.Card, 12f).GameObject;
            ui.Text("What", row, BrixelManager.Amount(amount) + " " + resource, 24f, UIKit.Left, V(20, 0), V(220, 40), TextAlign.Left, UITheme.Cups, bold: true);
            ui.Button("Buy" + resource, row, Money(price), () => shop.Buy(pack), UIKit.Right, V(-12, 0), V(170, 48), UITheme.Positive, 22f);
        }
        return window;
    }
}
