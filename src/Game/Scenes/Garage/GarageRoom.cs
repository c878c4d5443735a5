/*
 * Builds the static room from coloured blocks, then the turntable and the camera, and returns the
 * transform of the point on the turntable where a car stands. Positions are block centres and
 * sizes are full extents, so a block resting on a surface sits half its height above it. The
 * floor's top is at y = 0, and the other heights are worked out from there.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The garage's 3D room: floor, walls, ceiling lights, the turntable and the view camera.</summary>
public static class GarageRoom
{
    public static Transform Build(Scene scene, out Turntable turntable)
    {
        var meshes = scene.Runtime.Meshes;
        var room = scene.CreateObject("Room");

        // The room's one Light component; the blocks named CeilingLight are plain geometry and
        // light nothing themselves.
        var sun = scene.CreateObject("Light", room);
        sun.Transform.Rotation = Euler.ToQuaternion(48, 160, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.46f, 0.48f, 0.54f);

        // With its centre at -0.05 and a thickness of 0.1, the floor's top lies exactly at y = 0.
        Block(scene, room, "Floor", meshes.Box, Color.FromHex("#2B3038"), new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40), 0.4f).Tag = "Ground";
        // The stripe's top ends at 0.008, just above the floor, so the two surfaces do not share a
        // plane and flicker.
        Block(scene, room, "FloorStripe", meshes.Box, Color.FromHex("#F2B632"), new Vector3(0, 0.003f, 4.6f), new Vector3(9, 0.01f, 0.18f));
        Block(scene, room, "FloorStripe2", meshes.Box, Color.FromHex("#F2B632"), new Vector3(0, 0.003f, -4.6f), new Vector3(9, 0.01f, 0.18f));
        Block(scene, room, "BackWall", meshes.Box, Color.FromHex("#56606E"), new Vector3(0, 4, 9), new Vector3(30, 8, 0.3f));
        Block(scene, room, "LeftWall", meshes.Box, Color.FromHex("#4A5462"), new Vector3(-11, 4, 0), new Vector3(0.3f, 8, 30));
        Block(scene, room, "RightWall", meshes.Box, Color.FromHex("#4A5462"), new Vector3(11, 4, 0), new Vector3(0.3f, 8, 30));
        Block(scene, room, "FrontWall", meshes.Box, Color.FromHex("#4A5462"), new Vector3(0, 4, -12), new Vector3(30, 8, 0.3f));
        // The back wall's inner face is at 9 - 0.15 = 8.85. The band reaches from 8.75 to 8.85, so
        // it touches the wall and stands out by 0.1.
        Block(scene, room, "WallBand", meshes.Box, Color.FromHex("#F28C28"), new Vector3(0, 1.2f, 8.8f), new Vector3(30, 0.25f, 0.1f));
        // Five lamps from x = -7 to 7; at 2.4 wide and 3.5 apart they leave gaps of 1.1.
        for (var i = -2; i <= 2; i++)
            Block(scene, room, "CeilingLight", meshes.Box, new Color(1f, 1f, 0.95f), new Vector3(i * 3.5f, 6.2f, 2), new Vector3(2.4f, 0.08f, 0.5f));
        foreach (var x in new[] { -7f, 7f })
        {
            // The shelf's top is at y = 2. The tyres (2.35 less half of 0.7) and the toolbox (2.3
            // less half of 0.6) both rest on it, so a new shelf height means moving them too.
            Block(scene, room, "Shelf", meshes.Box, Color.FromHex("#55606E"), new Vector3(x, 1.0f, 7.6f), new Vector3(3.2f, 2f, 1.2f));
            Block(scene, room, "Tyres", meshes.Cylinder, Color.FromHex("#15171A"), new Vector3(x - 0.8f, 2.35f, 7.6f), new Vector3(0.9f, 0.7f, 0.9f));
            Block(scene, room, "Toolbox", meshes.Box, Color.FromHex("#C0392B"), new Vector3(x + 0.7f, 2.3f, 7.6f), new Vector3(1.1f, 0.6f, 0.6f));
        }

        var table = scene.CreateObject("Turntable", room);
        var disc = Block(scene, table, "Disc", meshes.Cylinder, Color.FromHex("#4A5563"), new Vector3(0, 0.06f, 0), new Vector3(6.2f, 0.12f, 6.2f), 0.6f);
        // Wider than the disc by 0.15 all round but only half as high, so just its rim shows.
        Block(scene, table, "DiscRing", meshes.Cylinder, Color.FromHex("#F28C28"), new Vector3(0, 0.03f, 0), new Vector3(6.5f, 0.06f, 6.5f));
        var point = scene.CreateObject("point", table);
        // Matches the disc's top, 0.06 + 0.12 / 2, so that a car's wheels meet the surface. Change
        // it together with the disc's thickness.
        point.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        point.Transform.LocalRotation = Euler.ToQuaternion(0, 215, 0);
        turntable = table.AddComponent<Turntable>();
        turntable.Disc = disc.Transform;

        var camObj = scene.CreateObject("GarageCamera");
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearColor = Color.FromHex("#1A1F27");
        camObj.AddComponent<OrbitCamera>();
        return point.Transform;
    }

    private static GameObject Block(Scene scene, GameObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, float gloss = 0.1f) =>
        Solid.Create(scene, parent, name, mesh, color, position, size, gloss);
}
