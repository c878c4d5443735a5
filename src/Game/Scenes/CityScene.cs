using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// "Day_Car": the city, when the garage's city card opened it ("DayCarMode" 1); otherwise open countryside on
/// the city's edge with the road layouts of the garage's level list, one shown by the level confirmed there.
/// The mode is read from the store, so a reload (restart) shows what was shown before.
/// </summary>
public static class CityScene
{
    public const string Name = "Day_Car";

    public const int CityMode = 1;

    /// <summary>The flat land the road layouts are laid on; every layout stays well inside it.</summary>
    public static readonly Vector3 CountrysideCentre = new(0f, 0f, 120f);
    public static readonly Vector2 CountrysideSize = new(560f, 600f);

    public static void Build(Scene scene)
    {
        if (scene.Runtime.Store.readInt(StoreKeys.DayCarMode) == CityMode)
        {
            CityDrive.Build(scene);
            return;
        }
        var shell = PlaySceneShell.Build(scene, new PlayShellOptions
        {
            ModeTitle = "ROAD",
            LevelKey = StoreKeys.ParkourEasyLevelID,
            Progress = LevelProgressKeys.Road,
            LevelListInPause = true,
            CameraPosition = new Vector3(-30f, 40f, -30f),
            CameraLookAt = new Vector3(0f, 0f, 30f),
        });
        // The countryside is flat at y = 0: a car a metre and a half below it has driven off its edge.
        shell.Kit!.FallHeight = -1.5f;
        shell.Kit.FallReason = FailHints.OffTheEdge;
        var ground = scene.CreateObject("Countryside");
        LayoutGround.Ground(scene, ground, "Grass", CountrysideCentre, CountrysideSize, LayoutGround.Grass);
        var colors = new[] { "#8A9BA8", "#B7A58C", "#7F8C99", "#A0907E", "#6F7F8F", "#9C8F86" };
        for (var i = 0; i < 16; i++)
        {
            var x = -150f + i * 20f;
            LayoutGround.Building(scene, ground, new Vector3(x, 0, 440f + i % 4 * 8f), new Vector3(16f, 18f + i * 11 % 7 * 6f, 14f), Color.FromHex(colors[i % colors.Length]));
        }

        var loader = shell.Levels.AddComponent<StoredLevelLoader>();
        loader.Key = StoreKeys.ParkourEasyLevelID;
        CityLayouts.Build(scene, shell.Levels, shell.Kit!, loader);
        RoadAdButtons.Build(shell);
    }
}
