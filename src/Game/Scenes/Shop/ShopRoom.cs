/*
 * Builds the shop's 3D backdrop in one pass: light, floor and walls, decoration, a podium with the
 * player's car, and the camera. The pieces hang under one "Showroom" object, except the camera,
 * which stands on its own. The car is chosen from the stored car index when the scene is built.
 * Positions are written out as numbers that depend on each other, so moving the podium means
 * moving the car and the camera's aim as well.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The shop's showroom: a bright floor and walls, a podium with the selected car, and the camera.</summary>
public static class ShopRoom
{
    public static void Build(Scene scene)
    {
        var meshes = scene.Runtime.Meshes;
        var room = scene.CreateObject("Showroom");
        var sun = scene.CreateObject("Light", room);
        sun.Transform.Rotation = Euler.ToQuaternion(50, 150, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.5f, 0.5f, 0.56f);

        // Shapes are placed by their centre: a thickness of 0.1 at -0.05 puts the floor's top at
        // height 0, where the walls and the podium start.
        Solid.Create(scene, room, "Floor", meshes.Box, Color.FromHex("#3A3F4A"), new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40), 0.5f).Tag = "Ground";
        Solid.Create(scene, room, "BackWall", meshes.Box, Color.FromHex("#2D5D8A"), new Vector3(0, 4, 8), new Vector3(30, 8, 0.3f));
        // The back wall's front face is at 8 - 0.15 = 7.85 and the band reaches from 7.75 to 7.85,
        // so it lies on the wall instead of inside it.
        Solid.Create(scene, room, "WallBand", meshes.Box, Color.FromHex("#F2B632"), new Vector3(0, 2.6f, 7.8f), new Vector3(30, 0.35f, 0.1f));
        Solid.Create(scene, room, "LeftWall", meshes.Box, Color.FromHex("#24496D"), new Vector3(-10, 4, 0), new Vector3(0.3f, 8, 30));
        Solid.Create(scene, room, "RightWall", meshes.Box, Color.FromHex("#24496D"), new Vector3(10, 4, 0), new Vector3(0.3f, 8, 30));
        for (var i = -2; i <= 2; i++)
            Solid.Create(scene, room, "CeilingLight", meshes.Box, new Color(1f, 1f, 0.95f), new Vector3(i * 3.2f, 6.4f, 2), new Vector3(2.2f, 0.08f, 0.5f));
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            Solid.Create(scene, room, "CoinStack", meshes.Cylinder, Color.FromHex("#F2C94C"), new Vector3(x, 0.6f, 5.5f), new Vector3(1.4f, 1.2f, 1.4f), 0.8f);
            Solid.Create(scene, room, "CoinTop", meshes.Cylinder, Color.FromHex("#FFE08A"), new Vector3(x, 1.3f, 5.5f), new Vector3(1.1f, 0.2f, 1.1f), 0.8f);
        }
        Solid.Create(scene, room, "Podium", meshes.Cylinder, Color.FromHex("#F28C28"), new Vector3(0, 0.1f, 2.5f), new Vector3(5.4f, 0.2f, 5.4f), 0.6f);

        // A stored index outside the catalogue falls back to the nearest car: -1 gives the first,
        // one past the end gives the last. The catalogue must hold at least one car, or Clamp
        // throws.
        var carIndex = Math.Clamp(scene.Runtime.Store.readInt(StoreKeys.CarID), 0, CarCatalog.Count - 1);
        var car = CarModelFactory.Build(scene, carIndex, room.Transform, "ShowroomCar");
        // 0.2 is the podium's top: its centre at 0.1 plus half its height of 0.2.
        car.Transform.LocalPosition = new Vector3(0, 0.2f, 2.5f);
        car.Transform.LocalRotation = Euler.ToQuaternion(0, 210, 0);

        var camObj = scene.CreateObject("ShopCamera");
        camObj.Tag = "MainCamera";
        // Aimed low, so the car stands in the free band above the offer cards.
        camObj.Transform.Position = new Vector3(0, 2.5f, -6f);
        camObj.Transform.LookAt(new Vector3(0, -0.9f, 2.5f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearColor = Color.FromHex("#1A1F27");
    }
}
