using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The road layouts of the garage's level list in "Day_Car", one per level, easiest first; the one shown is the
/// level confirmed in the list ("ParkourEasyLevelID"). Each winds 230 to 380 m through bends, hairpins and
/// barriers that close one lane, 25 to 35 s at a good pace; later ones bend more often and weave more tightly.
/// Each ends at a checkered finish board that records progress for its own level.
/// </summary>
public static class CityLayouts
{
    public static readonly string[] Routes =
    [
        "S120 R45 S80 L45 S100",
        "S100 R90 S80 L90 S120",
        "S80 L45 S60 R90 S60 L45 S100 B-2 S60",
        "S100 B2 S40 B-2 S60 R90 S120 L90 S60",
        "S80 R60 S60 L120 S60 R60 S80 B-2 S40",
        "S60 L90 S60 R90 S60 R90 S60 L90 S80",
        "S100 R30 S40 L60 S40 R30 S60 B2 S30 B-2 S60",
        "S80 R90 S40 L90 S40 L90 S40 R90 S80 B-2 S40",
        "S60 B-2 S30 B2 S30 B-2 S40 L45 S60 R90 S60 L45 S60",
        "S90 R120 S50 L120 S60 R90 S60",
        "S60 L90 S30 R90 S30 R90 S30 L90 S60 B2 S30 B-2 S40",
        "S80 R45 S40 R45 S40 L90 S40 L45 S40 R45 S60",
        "S70 B-2 S20 B2 S20 B-2 S40 R90 S40 L90 S40 B2 S20 B-2 S40",
        "S60 R120 S40 L120 S40 R90 S30 L90 S60",
        "S80 L90 S30 L90 S30 R90 S30 R90 S30 L90 S60 B2 S40",
        "S60 B2 S20 R45 S40 B-2 S20 L90 S40 R45 S30 B2 S20 B-2 S40",
        "S60 R90 S30 R90 S30 L90 S30 L90 S30 R90 S30 L90 S60",
        "S70 L60 S40 R120 S40 L120 S40 R60 S40 B-2 S20 B2 S40",
        "S50 B-2 S15 B2 S15 R90 S30 B-2 S15 B2 S15 L90 S40 B-2 S15 B2 S40",
        "S60 R90 S25 L90 S25 R90 S25 L90 S25 B2 S15 B-2 S25 R120 S40 L120 S60",
    ];

    /// <summary>Builds every layout under <paramref name="levels"/> and hands the kit its starts and clocks.</summary>
    public static void Build(Scene scene, GameObject levels, ParkingKit kit, StoredLevelLoader loader)
    {
        for (var i = 0; i < Routes.Length; i++)
        {
            var course = RoadCourse.Parse(Routes[i]);
            var level = scene.CreateObject("Road" + (i + 1).ToString(CultureInfo.InvariantCulture), levels);
            kit.StartPoints.Add(LayoutShapes.Point(scene, level, "Start", course.Start.Position(0.05f), course.Start.Yaw).Transform);
            kit.Timings.Add(course.Timing);
            for (var p = 1; p < course.Points.Count; p++)
                LayoutGround.Road(scene, level, course.Points[p - 1], course.Points[p], RoadCourse.Width);
            foreach (var barrier in course.Barriers)
                LayoutObstacles.Barrier(scene, level, barrier.Position(), barrier.Yaw, RoadCourse.Width / 2f - 0.5f, kit);
            var finish = LayoutFinish.Gate(scene, level, course.Finish.Position(), course.Finish.Yaw, RoadCourse.Width - 1f).AddComponent<CollisionItemFinish>();
            finish.SuccessPanel = kit.SuccessPanel;
            // The finish records the level it belongs to, which is the one the garage's list confirmed.
            finish.Level = i;
            finish.LevelKey = StoreKeys.ParkourEasyLevelID;
            finish.Progress = LevelProgressKeys.Road;
            Scenery(scene, level, course);
            loader.Levels.Add(level);
            level.SetActive(false);
        }
    }

    /// <summary>Trees and lamps along the road, off the tarmac.</summary>
    private static void Scenery(Scene scene, GameObject level, RoadCourse course)
    {
        var n = 0;
        for (var p = 1; p < course.Points.Count; p++)
        {
            var from = course.Points[p - 1];
            var to = course.Points[p];
            var d = to - from;
            var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            var length = d.Length();
            for (var s = p == 1 ? 16f : 6f; s < length - 4f; s += 12f)
            {
                var side = n++ % 2 == 0 ? 1f : -1f;
                var at = LayoutShapes.Offset(from, yaw, side * (RoadCourse.Width / 2f + 4f), s);
                if (n % 3 == 0)
                    LayoutGround.Lamp(scene, level, LayoutShapes.Offset(from, yaw, side * (RoadCourse.Width / 2f + 1f), s), yaw + side * -90f);
                else
                    LayoutGround.Tree(scene, level, at, 0.8f + n % 3 * 0.2f);
            }
        }
    }
}
