/*
 * Builds the two kinds of roadside marker from simple shapes: a point object carrying a trigger
 * box, with the visible parts as its children. CityDrive.Points calls Cash and Mission for each
 * spot and adds the collision component to the returned object, so the trigger has to stay on that
 * object and not on a child. Beam gives both kinds their column of light.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The city's pick-up and mission markers: bright, tall and lit, so they are seen from blocks away.</summary>
public static class CityMarkers
{
    public static readonly Color CashGold = Color.FromHex("#F5C518");
    public static readonly Color MissionBlue = Color.FromHex("#2D9CF9");

    /// <summary>A big spinning coin over the lane with a gold beam; the trigger sits on the returned object.</summary>
    public static GameObject Cash(Scene scene, GameObject parent, Vector3 at, string name)
    {
        var meshes = scene.Runtime.Meshes;
        var point = LayoutShapes.Point(scene, parent, name, at);
        var volume = point.AddComponent<BoxCollider>();
        // A trigger reports the car without stopping it, so the coin can be driven through.
        volume.IsTrigger = true;
        volume.Size = new Vector3(5f, 4f, 5f);
        // Half the box's height of 4, so the volume stands on the road instead of sinking into it.
        volume.Center = new Vector3(0f, 2f, 0f);
        var coin = scene.CreateObject("Coin", point);
        coin.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        coin.AddComponent<Spinner>().BobHeight = 0.3f;
        var disc = LayoutShapes.Block(scene, coin, "Disc", meshes.Cylinder, CashGold, Vector3.Zero, new Vector3(2.4f, 0.3f, 2.4f), gloss: 0.95f);
        // The cylinder's axis is upright; a quarter turn about X stands the disc on its edge like
        // a coin.
        disc.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 0f);
        // At 0.4 deep against the disc's 0.3, the mark stands out by 0.05 on both faces.
        LayoutShapes.Block(scene, coin, "Mark", meshes.Box, Color.FromHex("#C98A12"), Vector3.Zero, new Vector3(0.45f, 1.3f, 0.4f));
        Beam(scene, point, CashGold, 1.2f);
        return point;
    }

    /// <summary>A ring painted across the road with a blue beam and a floating sign; the trigger covers the road's width.</summary>
    public static GameObject Mission(Scene scene, GameObject parent, Vector3 at, string name)
    {
        var meshes = scene.Runtime.Meshes;
        var point = LayoutShapes.Point(scene, parent, name, at);
        var volume = point.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(CityMap.Street - 1f, 4f, CityMap.Street - 1f);
        volume.Center = new Vector3(0f, 2f, 0f);
        LayoutShapes.Block(scene, point, "Ring", meshes.Cylinder, MissionBlue, new Vector3(0f, 0.02f, 0f), new Vector3(11f, 0.02f, 11f), gloss: 0.6f);
        // An asphalt-coloured disc lying 0.01 above the blue one hides its middle, which leaves a
        // band 0.7 wide as the ring.
        LayoutShapes.Block(scene, point, "RingInner", meshes.Cylinder, CityPalette.Asphalt, new Vector3(0f, 0.03f, 0f), new Vector3(9.6f, 0.02f, 9.6f));
        var sign = scene.CreateObject("Sign", point);
        sign.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        sign.AddComponent<Spinner>().DegreesPerSecond = 45f;
        LayoutShapes.Block(scene, sign, "Board", meshes.Box, MissionBlue, Vector3.Zero, new Vector3(2.6f, 2.6f, 0.3f), gloss: 0.7f);
        LayoutShapes.Block(scene, sign, "Star", meshes.Box, Color.White, Vector3.Zero, new Vector3(1.2f, 1.2f, 0.34f), 45f);
        Beam(scene, point, MissionBlue, 1.6f);
        return point;
    }

    /// <summary>
    /// Centred at 20 and 40 tall, the column starts at the point's own height. The radius goes in
    /// as the cylinder's X and Z scale.
    /// </summary>
    private static void Beam(Scene scene, GameObject point, Color color, float radius)
    {
        var beam = LayoutShapes.Block(scene, point, "Beam", scene.Runtime.Meshes.Cylinder, color.WithAlpha(0.28f), new Vector3(0f, 20f, 0f), new Vector3(radius, 40f, radius));
        beam.GetComponent<MeshRenderer>()!.Material.Shader = Material.UnlitAlphaWithFade;
    }
}
