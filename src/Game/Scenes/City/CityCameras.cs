using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The four speed-camera points on the ring road, each near the end of a straight (about 740 m from the corner
/// before it, driving anticlockwise), with its four cameras in one place: pole, arm, housing, flash, a sign with
/// the speed and a trigger across the road. Only the due camera of each point shows.
/// </summary>
public static class CityCameras
{
    public static readonly Color Housing = Color.FromHex("#2B2F36");
    public static readonly Color Pole = Color.FromHex("#9AA3AD");

    /// <summary>Distance of a point from the end of its straight.</summary>
    public const float BeforeCorner = 40f;

    /// <summary>Where point k stands and which way its traffic runs (the anticlockwise lap: north, west, south, east).</summary>
    public static (Vector3 Position, float Yaw) PointPose(CityMap map, int point)
    {
        var r = map.Ring;
        var d = r - BeforeCorner;
        return point switch
        {
            1 => (new Vector3(r, 0f, d), 0f),
            2 => (new Vector3(-d, 0f, r), -90f),
            3 => (new Vector3(-r, 0f, -d), 180f),
            _ => (new Vector3(d, 0f, -r), 90f),
        };
    }

    /// <summary>The start of point k's straight, on its lane, for a run at the camera from rest.</summary>
    public static Vector3 StraightStart(CityMap map, int point)
    {
        var (at, yaw) = PointPose(map, point);
        var length = map.RingStraight - BeforeCorner - CityMap.RingStreet;
        return LayoutShapes.Offset(at, yaw, CityMap.RingLaneOffset, -length);
    }

    public static SpeedCameraController Build(Scene scene, GameObject world, CityMap map, Wallets wallets, VehicleController vehicle,
        RadarPanel success, RadarPanel failed)
    {
        var controller = scene.CreateObject("SpeedCameraController").AddComponent<SpeedCameraController>();
        var signs = new Dictionary<int, Texture2D>();
        for (var point = 1; point <= SpeedCameraController.Points; point++)
        {
            var (at, yaw) = PointPose(map, point);
            var holder = LayoutShapes.Point(scene, world, "SpeedPoint" + StoreKeys.Num(point), at, yaw);
            var flash = LayoutShapes.Block(scene, holder, "Flash", scene.Runtime.Meshes.Sphere, Color.White,
                new Vector3(CityMap.RingStreet / 2f - 3.2f, 6.1f, -0.5f), new Vector3(0.9f, 0.9f, 0.9f), gloss: 1f);
            flash.GetComponent<MeshRenderer>()!.Material.Shader = Material.UnlitAlphaWithFade;
            var flashWindow = flash.AddComponent<TimedWindow>();
            flash.SetActive(false);
            for (var tier = 1; tier <= SpeedCameraRow.LastTier; tier++)
            {
                var row = SpeedCameraRow.Of(point, tier);
                var speed = (int)row.RequiredSpeed;
                if (!signs.TryGetValue(speed, out var sign))
                    signs[speed] = sign = SpeedSignTexture.Make(speed);
                var obj = Camera(scene, holder, row.Name, sign);
                var camera = Attach(obj, row);
                camera.requiredSpeed = row.RequiredSpeed;
                camera.SpeedRadarSuccess = success;
                camera.SpeedRadarFailed = failed;
                camera.T_Money = wallets.Money;
                camera.Vehicle = vehicle;
                camera.Controller = controller;
                camera.Flash = flashWindow;
                controller[point, tier] = obj;
                obj.SetActive(false);
            }
        }
        return controller;
    }

    /// <summary>One camera in its point's frame: x to the right of the traffic, z along it.</summary>
    private static GameObject Camera(Scene scene, GameObject holder, string name, Texture2D sign)
    {
        var meshes = scene.Runtime.Meshes;
        var obj = scene.CreateObject(name, holder);
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(CityMap.RingStreet + 2f, 5f, 2.5f);
        volume.Center = new Vector3(0f, 2.5f, 0f);
        var side = CityMap.RingStreet / 2f + 1.4f;
        LayoutShapes.Block(scene, obj, "Pole", meshes.Cylinder, Pole, new Vector3(side, 3.4f, 0f), new Vector3(0.3f, 6.8f, 0.3f), solid: true, gloss: 0.5f);
        LayoutShapes.Block(scene, obj, "Arm", meshes.Box, Pole, new Vector3(side - 2.6f, 6.6f, 0f), new Vector3(5.2f, 0.22f, 0.22f), gloss: 0.5f);
        LayoutShapes.Block(scene, obj, "Housing", meshes.Box, Housing, new Vector3(side - 4.6f, 6.1f, 0f), new Vector3(0.8f, 0.7f, 1.2f), gloss: 0.6f);
        LayoutShapes.Block(scene, obj, "Lens", meshes.Cylinder, Color.FromHex("#10141A"), new Vector3(side - 4.6f, 6.1f, -0.62f), new Vector3(0.4f, 0.06f, 0.4f), gloss: 1f)
            .Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 0f);
        var board = LayoutShapes.Block(scene, obj, "Sign", meshes.Box, Color.White, new Vector3(side, 3.6f, -0.3f), new Vector3(1.5f, 1.5f, 0.08f), gloss: 0.3f);
        board.GetComponent<MeshRenderer>()!.Material.Texture = sign;
        LayoutShapes.Block(scene, obj, "Stripe", meshes.Box, Color.FromHex("#F2C230"), new Vector3(side, 1.2f, 0f), new Vector3(0.34f, 0.5f, 0.34f));
        return obj;
    }

    private static SpeedCamera Attach(GameObject obj, SpeedCameraRow row) => (row.Point, (int)row.RequiredSpeed) switch
    {
        (1, 80) => obj.AddComponent<SpeedCameraPoint1S80>(),
        (1, 120) => obj.AddComponent<SpeedCameraPoint1S120>(),
        (1, 190) => obj.AddComponent<SpeedCameraPoint1S190>(),
        (1, 250) => obj.AddComponent<SpeedCameraPoint1S250>(),
        (2, 80) => obj.AddComponent<SpeedCameraPoint2S80>(),
        (2, 120) => obj.AddComponent<SpeedCameraPoint2S120>(),
        (2, 190) => obj.AddComponent<SpeedCameraPoint2S190>(),
        (2, 250) => obj.AddComponent<SpeedCameraPoint2S250>(),
        (3, 80) => obj.AddComponent<SpeedCameraPoint3S80>(),
        (3, 120) => obj.AddComponent<SpeedCameraPoint3S120>(),
        (3, 190) => obj.AddComponent<SpeedCameraPoint3S190>(),
        (3, 250) => obj.AddComponent<SpeedCameraPoint3S250>(),
        (4, 80) => obj.AddComponent<SpeedCameraPoint4S80>(),
        (4, 120) => obj.AddComponent<SpeedCameraPoint4S120>(),
        (4, 190) => obj.AddComponent<SpeedCameraPoint4S190>(),
        _ => obj.AddComponent<SpeedCameraPoint4S250>(),
    };
}
