using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// "Stunts": raised decks, ramps and gaps over open water, one course shown by "LevelStuntsID". Driving into
/// the checkered finish board ends the course; coins over the gaps pay cash; falling off fails it.
/// </summary>
public static class StuntsScene
{
    public const string Name = "Stunts";
    public const float WaterLevel = -14f;

    public static void Build(Scene scene)
    {
        var shell = PlaySceneShell.Build(scene, new PlayShellOptions
        {
            ModeTitle = "STUNTS",
            LevelKey = StoreKeys.LevelStuntsID,
            Horizon = Color.FromHex("#F3C9A0"),
            SkyTop = Color.FromHex("#3569B8"),
            SunEuler = new Vector3(32f, 60f, 0f),
            CameraPosition = new Vector3(-40f, 30f, -20f),
            CameraLookAt = new Vector3(0f, 0f, 40f),
        });
        var kit = shell.Kit!;
        // Every deck of every course lies at y = 0 or above: 3 m below it the car has left the track.
        kit.FallHeight = -3f;
        var cashWindow = CashPointBanner.Build(shell.UI, shell.Hud);
        BuildSea(scene);

        var loader = shell.Levels.AddComponent<LevelLoaderStunts>();
        for (var i = 0; i < StuntLevels.Rows.Count; i++)
        {
            var (route, timing) = StuntLevels.Rows[i];
            var course = StuntCourse.Parse(route);
            var level = scene.CreateObject("Stunt" + (i + 1).ToString(CultureInfo.InvariantCulture), shell.Levels);
            kit.StartPoints.Add(LayoutShapes.Point(scene, level, "Start", course.Start.Position(course.StartHeight + 0.05f), course.Start.Yaw).Transform);
            kit.Timings.Add(timing);
            foreach (var piece in course.Pieces)
            {
                if (piece.Kind == StuntPieceKind.Deck)
                    LayoutRamps.Platform(scene, level, piece.At, piece.Yaw, piece.Width, piece.Length, WaterLevel);
                else
                    LayoutRamps.Ramp(scene, level, piece.At, piece.Yaw, piece.Width, piece.Length, piece.Rise);
            }
            var finish = LayoutFinish.Gate(scene, level, course.Finish, course.FinishYaw, course.FinishWidth - 0.8f).AddComponent<CollisionItemFinishStunts>();
            finish.SuccessPanel = kit.SuccessPanel;
            // Stunt levels have no stars of their own; "LevelID" names a parking level, whose star this must not touch.
            finish.LevelKey = null;
            foreach (var coin in course.Coins)
            {
                var cash = LayoutFinish.Coin(scene, level, coin).AddComponent<FinishCollision>();
                cash.T_Money = shell.Wallets.Money;
                cash.CashPointWindow = cashWindow;
            }
            loader.Levels.Add(level);
            level.SetActive(false);
        }
    }

    private static void BuildSea(Scene scene)
    {
        var meshes = scene.Runtime.Meshes;
        var sea = scene.CreateObject("Sea");
        LayoutShapes.Block(scene, sea, "Water", meshes.Box, Color.FromHex("#2F6FA3"), new Vector3(0, WaterLevel, 80), new Vector3(700, 0.2f, 700), gloss: 0.9f);
        var hills = new[] { (-120f, 160f, 60f), (-40f, 220f, 90f), (70f, 190f, 70f), (160f, 120f, 55f), (-170f, 40f, 45f), (180f, 10f, 50f) };
        foreach (var (x, z, size) in hills)
        {
            LayoutShapes.Block(scene, sea, "Island", meshes.Sphere, Color.FromHex("#5B7F4A"), new Vector3(x, WaterLevel - size * 0.25f, z), new Vector3(size * 1.6f, size * 0.8f, size * 1.4f), gloss: 0.02f);
            LayoutShapes.Block(scene, sea, "Beach", meshes.Cylinder, Color.FromHex("#D8C79A"), new Vector3(x, WaterLevel + 0.05f, z), new Vector3(size * 1.7f, 0.2f, size * 1.5f));
        }
    }
}
