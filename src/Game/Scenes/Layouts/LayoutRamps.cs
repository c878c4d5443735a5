using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Stunt track pieces: raised decks with kerbs, ramps up and kickers, and the pillars that hold them up.</summary>
public static class LayoutRamps
{
    public static readonly Color Deck = Color.FromHex("#4A4F57");
    public static readonly Color RampColor = Color.FromHex("#E8A33A");
    public static readonly Color Pillar = Color.FromHex("#8D949C");
    public static readonly Color KerbRed = Color.FromHex("#D32F2F");

    /// <summary>A deck whose top centre is <paramref name="top"/>, running along its yaw, with red and white kerbs and pillars to the ground far below.</summary>
    public static GameObject Platform(Scene scene, GameObject parent, Vector3 top, float yaw, float width, float length, float groundY)
    {
        var meshes = scene.Runtime.Meshes;
        var deck = LayoutShapes.Point(scene, parent, "Deck", top, yaw);
        var slab = LayoutShapes.Block(scene, deck, "Slab", meshes.Box, Deck, new Vector3(0, -0.3f, 0), new Vector3(width, 0.6f, length), solid: true);
        slab.Tag = "Ground";
        var stripes = Math.Max(2, (int)(length / 2f));
        for (var i = 0; i < stripes; i++)
        {
            var z = -length / 2f + (i + 0.5f) * length / stripes;
            var color = i % 2 == 0 ? KerbRed : Color.White;
            foreach (var x in new[] { -width / 2f + 0.2f, width / 2f - 0.2f })
                LayoutShapes.Paint(scene, deck, "Kerb", color, new Vector3(x, 0, z), new Vector2(0.4f, length / stripes));
        }
        var height = top.Y - 0.6f - groundY;
        if (height > 0.5f)
        {
            for (var z = -length / 2f + 2f; z <= length / 2f - 1.9f; z += Math.Max(4f, length - 4f))
                LayoutShapes.Block(scene, deck, "Pillar", meshes.Cylinder, Pillar, new Vector3(0, -0.6f - height / 2f, z), new Vector3(1.2f, height, 1.2f));
        }
        return deck;
    }

    /// <summary>
    /// A ramp whose foot (the low edge's centre) is <paramref name="foot"/>, climbing <paramref name="rise"/> over
    /// <paramref name="length"/> along its yaw. The slope is a thin tilted box, so the wheels roll up it.
    /// </summary>
    public static GameObject Ramp(Scene scene, GameObject parent, Vector3 foot, float yaw, float width, float length, float rise)
    {
        var meshes = scene.Runtime.Meshes;
        var ramp = LayoutShapes.Point(scene, parent, "Ramp", foot, yaw);
        LayoutShapes.Block(scene, ramp, "Wedge", meshes.Wedge, RampColor, new Vector3(0, rise / 2f - 0.01f, length / 2f), new Vector3(width, rise, length), gloss: 0.3f);
        var angle = MathF.Atan2(rise, length);
        const float thickness = 0.3f;
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var surface = scene.CreateObject("RampSurface", ramp);
        surface.Transform.LocalPosition = new Vector3(0, rise / 2f, length / 2f) - normal * (thickness / 2f);
        surface.Transform.LocalRotation = Euler.ToQuaternion(-angle * 180f / MathF.PI, 0f, 0f);
        surface.Tag = "Ground";
        surface.AddComponent<BoxCollider>().Size = new Vector3(width, thickness, MathF.Sqrt(length * length + rise * rise));
        foreach (var x in new[] { -width / 2f + 0.25f, width / 2f - 0.25f })
        {
            var stripe = LayoutShapes.Block(scene, surface, "RampStripe", meshes.Box, Color.White, new Vector3(x, thickness / 2f + 0.01f, 0), Vector3.One);
            stripe.Transform.LocalScale = new Vector3(0.3f, 0.02f, MathF.Sqrt(length * length + rise * rise) * 0.96f);
        }
        return ramp;
    }
}
