/*
 * Puts a still view of the car park behind a panel of level buttons. Build first makes the shell
 * without a parking kit, then the backdrop, and last the panel, whose buttons call straight into
 * one KitLevelSelect. That component receives the loading object, the counter label and the grid's
 * per-level lists, so it holds what it needs to show progress.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// "Levels": the parking kit's own level select over a view of the car park. An open level starts
/// "Day_Car_Parking" on it; the garage button goes back.
/// </summary>
public static class LevelsScene
{
    public const string Name = "Levels";

    public static void Build(Scene scene)
    {
        var shell = PlaySceneShell.Build(scene, new PlayShellOptions
        {
            WithKit = false,
            ModeTitle = "PARKING LEVELS",
            CameraPosition = new Vector3(-18f, 9f, -40f),
            CameraLookAt = new Vector3(4f, 0f, -8f),
        });
        var ui = shell.UI;
        var backdrop = scene.CreateObject("Backdrop");
        // The grass lies 0.02 lower than the asphalt so the two surfaces don't flicker where they
        // overlap.
        LayoutGround.Ground(scene, backdrop, "Grass", new Vector3(0f, -0.02f, 0f), new Vector2(240f, 240f), LayoutGround.Grass);
        LayoutGround.Ground(scene, backdrop, "Asphalt", ParkingScene.LotCentre, ParkingScene.LotSize, LayoutGround.Asphalt, 0.52f);
        // Bays 3.4 wide stand 3.6 apart from x = -8 to x = 10. The fourth, at x = 2.8, is marked
        // as the target and left without a car.
        for (var i = 0; i < 6; i++)
        {
            var bay = new LayoutPose(-8f + i * 3.6f, -10f);
            LayoutBays.Bay(scene, backdrop, "Bay", bay.Position(), 0f, new Vector2(3.4f, 6.2f), target: i == 3, kit: null);
            if (i != 3)
                LayoutObstacles.ParkedCar(scene, backdrop, (i * 5 + 1) % CarCatalog.Count, bay.Position(), 0f, null);
        }

        // Created before the panel because the buttons below bind to its methods.
        var select = scene.CreateObject("KitLevelSelect").AddComponent<KitLevelSelect>();
        select.Loading = shell.Loading;
        var panel = ui.Panel("LevelSelectPanel", shell.Hud, UIKit.Top, V(0, 84), V(1100, 600), UITheme.Panel, 20f).GameObject;
        ui.Text("Title", panel, "CHOOSE A LEVEL", 34f, UIKit.Top, V(0, 14), V(600, 48), bold: true, color: UITheme.Accent);
        select.Counter = ui.Text("CountParkingLevel", panel, "0/20", 26f, UIKit.TopRight, V(-40, 20), V(140, 36), TextAlign.Right, UITheme.Accent, bold: true);
        ui.Text("OpenedTitle", panel, "LEVELS OPEN", 18f, UIKit.TopRight, V(-180, 24), V(160, 30), TextAlign.Right, UITheme.MutedText, bold: true);
        ui.Button("BackToGarage", panel, "GARAGE", select.BackToGarage, UIKit.TopLeft, V(24, 14), V(150, 48), UITheme.Neutral);

        // The grid measures 996 by 452, so from 88 down it ends at 540, inside the 600 high panel.
        var parts = LevelGrid.Build(ui, panel, "ChooseLevel", select.ChooseLevel, UIKit.Top, V(0, 88));
        select.UseRows(parts);
    }
}
