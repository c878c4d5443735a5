using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The city of "Day_Car": streets and blocks to roam in the car the garage selected, cash points, mission
/// points with the traffic and drift offers, the elapsed-time label, pause and settings. No level clock, fail
/// or success panel: the city is driven for its own sake and left through the pause menu.
/// </summary>
public static partial class CityDrive
{
    public const string Title = "CITY";

    /// <summary>Cells a collider may span in the city's physics grid before it goes to the grid's short list.</summary>
    public const int CityTowerCells = 4096;

    public static GameObject Build(Scene scene, CityMap? map = null)
    {
        map ??= new CityMap();
        var ui = new UIKit(scene);
        var sky = SceneSky.Build(scene, Color.FromHex("#BFD6EA"), Color.FromHex("#3A6FC0"), new Vector3(48f, -30f, 0f),
            new Vector3(0f, 120f, -map.Ring), Vector3.Zero);
        var wallets = Wallets.Create(scene);
        // Towers span up to some two thousand 4 m cells: filed in them, a car's contact search meets only the
        // buildings beside it, not every tower in the list the grid keeps for colliders too big for cells.
        scene.Physics.MaxCellsPerCollider = CityTowerCells;
        var world = CityWorld.Build(scene, map);

        var start = Spawn(map);
        var car = PlayerCar.SpawnSelected(scene, start.Position, Euler.ToQuaternion(0f, start.Yaw, 0f));
        var vehicle = car.GetComponent<VehicleController>()!;
        foreach (var camera in scene.FindComponents<Camera>(includeInactive: true))
        {
            if (camera == sky)
                continue;
            camera.ClearColor = sky.ClearColor;
            camera.SkyTop = sky.SkyTop;
        }

        var manager = scene.CreateObject("GameManagerCity").AddComponent<GameManagerCity>();
        var menu = manager.GameObject.AddComponent<VehicleMenu>();
        menu.Vehicle = vehicle;
        menu.T_Money = wallets.Money;
        manager.vehicleMenu = menu;
        manager.T_Money = wallets.Money;

        var recovery = car.AddComponent<CityRecovery>();
        recovery.Map = map;

        var traffic = scene.CreateObject("TrafficCars");
        traffic.SetActive(false);
        CityTraffic.Build(scene, traffic, map, car.Transform);
        manager.TrafficCars = traffic;

        var canvases = Windows(ui, scene, wallets, manager, menu);
        var (cash, missions) = Points(scene, world, map, wallets, canvases);
        var cameras = CityCameras.Build(scene, world, map, wallets, vehicle, canvases.Success, canvases.Failed);
        var cameraObjects = SpeedCameraRow.All.Select(r => cameras[r.Point, r.Tier]).OfType<GameObject>();
        CityMiniMap.Build(ui, canvases.Hud, map, car.Transform, cash, missions, cameraObjects);
        return world;
    }

    /// <summary>Where the car starts: the right-hand lane of the middle north–south street, heading north.</summary>
    public static (Vector3 Position, float Yaw) Spawn(CityMap map)
    {
        var x = map.Line(map.Blocks / 2) + CityMap.LaneOffset;
        var z = map.LotCentre(0, 0).Y;
        return (new Vector3(x, 0.05f, z), 0f);
    }

    /// <summary>The places of the cash points: mid-block on the streets, spread over the grid.</summary>
    public static IReadOnlyList<Vector3> CashSpots(CityMap map)
    {
        var spots = new List<Vector3>();
        for (var n = 0; n < 10; n++)
        {
            var line = 1 + n * 3 % (map.Blocks - 1);
            var lot = (n * 5 + 2) % map.Blocks;
            var side = n % 2 == 0 ? 1f : -1f;
            var along = map.LotCentre(lot, lot).Y;
            spots.Add(n % 2 == 0
                ? new Vector3(map.Line(line) + side * CityMap.LaneOffset, 0f, along)
                : new Vector3(along, 0f, map.Line(line) + side * CityMap.LaneOffset));
        }
        return spots;
    }

    /// <summary>The mission points: on the streets beside the parks and plazas.</summary>
    public static IReadOnlyList<Vector3> MissionSpots(CityMap map)
    {
        var a = map.Blocks / 4;
        var b = map.Blocks - 1 - map.Blocks / 4;
        return
        [
            new Vector3(map.Line(a), 0f, map.LotCentre(a, b).Y),
            new Vector3(map.LotCentre(b, a).X, 0f, map.Line(a)),
            new Vector3(map.Line(map.Blocks / 2 + 1), 0f, map.LotCentre(0, map.Blocks / 2).Y),
        ];
    }

    /// <summary>The cash and mission points, handed back for the minimap's markers.</summary>
    private static (List<GameObject> Cash, List<GameObject> Missions) Points(Scene scene, GameObject world, CityMap map, Wallets wallets, CityCanvases canvases)
    {
        var cashPoints = new List<GameObject>();
        var missionPoints = new List<GameObject>();
        var points = scene.CreateObject("CityPoints", world);
        var n = 0;
        foreach (var spot in CashSpots(map))
        {
            var coin = CityMarkers.Cash(scene, points, spot, "CashPoint" + StoreKeys.Num(++n));
            var cash = coin.AddComponent<CollisionItemCityCash>();
            cash.T_Money = wallets.Money;
            cash.CashPointWindow = canvases.CashWindow;
            cash.CashPoint = coin;
            cashPoints.Add(coin);
        }
        n = 0;
        foreach (var spot in MissionSpots(map))
        {
            var mission = CityMarkers.Mission(scene, points, spot, "MissionPoint" + StoreKeys.Num(++n)).AddComponent<CollisionItemMissionA>();
            mission.OptionsPanel = canvases.OptionsPanel;
            missionPoints.Add(mission.GameObject);
        }
        return (cashPoints, missionPoints);
    }
}
