/*
 * Assembles the playable car park: the shell with its kit, one lot shared by the levels, the ad
 * buttons, and then one object per row of ParkingLevels. The loop fills the kit's start points and
 * timings and the loader's level list together, so one index means the same level in all three.
 * Levels are left inactive, because they occupy the same ground and would otherwise stand inside
 * each other.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// "Day_Car_Parking": a walled car park in daylight holding the twenty parking levels, one shown by "LevelID".
/// The kit times the run, rates it by stars, and the target bay ends it.
/// </summary>
public static class ParkingScene
{
    public const string Name = "Day_Car_Parking";

    /// <summary>
    /// X is the width and Y the depth along z. With the centre at z = -3 the lot spans x from -23
    /// to 23 and z from -37 to 31, and the level rows are laid out to fit inside that.
    /// </summary>
    public static readonly Vector2 LotSize = new(46f, 68f);
    public static readonly Vector3 LotCentre = new(0f, 0f, -3f);

    public static void Build(Scene scene)
    {
        var shell = PlaySceneShell.Build(scene, new PlayShellOptions
        {
            ModeTitle = "PARKING",
            LevelKey = StoreKeys.LevelID,
            Progress = LevelProgressKeys.Parking,
            LevelListInPause = true,
            PracticeLevelInPause = true,
            CameraPosition = new Vector3(0f, 38f, -52f),
            CameraLookAt = new Vector3(0f, 0f, -4f),
        });
        var kit = shell.Kit!;
        BuildLot(scene, kit);
        // The controller has to exist in the scene by now, since ParkingAdButtons.Build throws on
        // null; that is why the shell is built first.
        ParkingAdButtons.Build(shell, scene.FindComponent<ParkingController>()!);
        // One status box serves every level's target bay. It starts hidden and ignores presses, so
        // it can't block the controls under it.
        var statusBox = shell.UI.Panel("BayStatus", shell.Hud, UIKit.Top, new Vector2(0, 154), new Vector2(520, 40), UITheme.Panel, 14f);
        statusBox.RaycastTarget = false;
        var status = shell.UI.FillText("BayStatusText", statusBox.GameObject, ParkingBay.DriveIn, 21f, color: UITheme.Cups, bold: true);
        statusBox.GameObject.SetActive(false);

        var loader = shell.Levels.AddComponent<StuntsLevelLoader>();
        var rows = ParkingLevels.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var level = scene.CreateObject("Level" + (i + 1).ToString(CultureInfo.InvariantCulture), shell.Levels);
            // Start points, timings and levels must each gain exactly one entry per pass; skipping
            // one would shift the later levels against each other.
            kit.StartPoints.Add(LayoutShapes.Point(scene, level, "Start", row.Start.Position(0.05f), row.Start.Yaw).Transform);
            kit.Timings.Add(row.Timing);
            var bay = LayoutBays.Bay(scene, level, "TargetBay", row.Bay.Position(), row.Bay.Yaw, row.BaySize, target: true, kit).GetComponent<ParkingBay>()!;
            bay.Status = status;
            bay.StatusBox = statusBox.GameObject;
            LayoutItems.Place(scene, level, row.Items, kit);
            loader.Levels.Add(level);
            level.SetActive(false);
        }
    }

    /// <summary>The asphalt, its painted frame, the perimeter wall and the scenery around it, shared by every level.</summary>
    private static void BuildLot(Scene scene, ParkingKit kit)
    {
        var lot = scene.CreateObject("Lot");
        LayoutGround.Ground(scene, lot, "Grass", new Vector3(0f, -0.02f, 0f), new Vector2(240f, 240f), LayoutGround.Grass);
        LayoutGround.Ground(scene, lot, "Asphalt", LotCentre, LotSize, LayoutGround.Asphalt, 0.52f);
        var halfX = LotSize.X / 2f;
        var halfZ = LotSize.Y / 2f;
        // Walls at yaw 90 run along z and take the lot's depth; those at 0 run along x and take
        // its width.
        LayoutObstacles.Wall(scene, lot, LotCentre + new Vector3(-halfX, 0, 0), 90, LotSize.Y, kit);
        LayoutObstacles.Wall(scene, lot, LotCentre + new Vector3(halfX, 0, 0), 90, LotSize.Y, kit);
        LayoutObstacles.Wall(scene, lot, LotCentre + new Vector3(0, 0, -halfZ), 0, LotSize.X, kit);
        LayoutObstacles.Wall(scene, lot, LotCentre + new Vector3(0, 0, halfZ), 0, LotSize.X, kit);
        // Painted 3.2 m behind ParkingLevels.Start, so moving the start means moving this mark
        // too.
        LayoutShapes.Paint(scene, lot, "StartMark", LayoutBays.Line, new Vector3(0f, 0f, -31.2f), new Vector2(4f, 0.3f));

        // Five pairs of lamps, 1.2 m outside the side walls and turned to opposite headings. z is
        // relative to the lot's centre, so they stand from -33 to 23.
        for (var z = -30f; z <= 26f; z += 14f)
        {
            LayoutGround.Lamp(scene, lot, new Vector3(-halfX - 1.2f, 0, LotCentre.Z + z), 90);
            LayoutGround.Lamp(scene, lot, new Vector3(halfX + 1.2f, 0, LotCentre.Z + z), -90);
        }
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Trees alternate sides, and the remainder of i by 3 varies distance and scale so the
            // rows look uneven. Tree 4 stands on the left at x = -32, z = -16, with scale 1.05.
            LayoutGround.Tree(scene, lot, new Vector3(side * (halfX + 6f + i % 3 * 3f), 0, -40f + i * 6f), 0.9f + i % 3 * 0.15f);
        }
        var colors = new[] { "#8A9BA8", "#B7A58C", "#7F8C99", "#A0907E", "#6F7F8F" };
        for (var i = 0; i < 10; i++)
        {
            var x = -60f + i * 13f;
            // A skyline beyond the far wall: 11 wide blocks every 13 m leave 2 m gaps. Heights run
            // 12, 22, 32, 17, 27 and then repeat, in step with the five colours.
            LayoutGround.Building(scene, lot, new Vector3(x, 0, 62f + i % 3 * 6f), new Vector3(11f, 12f + i * 7 % 5 * 5f, 10f), Color.FromHex(colors[i % colors.Length]));
        }
    }
}
