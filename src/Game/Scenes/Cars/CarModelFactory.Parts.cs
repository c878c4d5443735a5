/*
 * Builds the roof and spoiler variants of one car from simple meshes, placed relative to the two
 * mounts. BuildRoofs and BuildSpoilers create the variants in number order through a local Variant
 * helper, which also registers them in CarParts, so their order must match RoofNames and
 * SpoilerNames. Parts that follow the car's paint go through parts.Kuzov, while trim keeps its own
 * colour. Wing is the shared builder for spoilers with a blade and optional struts.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

public static partial class CarModelFactory
{
    private static readonly Color Lamp = new(1f, 0.95f, 0.75f);

    /// <summary>Roof variants on the roof mount: 0 bare, then rack, scoop, light bar, roof box and fin.</summary>
    public static readonly string[] RoofNames = ["BARE", "RACK", "SCOOP", "LIGHT BAR", "ROOF BOX", "FIN"];

    /// <summary>Spoiler variants on the spoiler mount: 0 is the car's stock rear.</summary>
    public static readonly string[] SpoilerNames = ["STOCK", "LIP", "DUCKTAIL", "GT WING", "TWIN DECK", "SWAN NECK"];

    private static void BuildRoofs(Scene scene, GameObject mount, CarSpec spec, CarParts parts)
    {
        var box = scene.Runtime.Meshes.Box;
        // Both sizes shrink with the cabin's taper to stay on the roof. A width of 2 with a taper
        // of 0.8 gives 1.36, and a cabin length of 2 gives 1.12.
        var w = spec.Width * spec.CabinTaper * 0.85f;
        var l = spec.CabinLength * spec.CabinTaper * 0.7f;
        GameObject Variant(int i) => parts.AddRoof(scene.CreateObject("Roof_" + i.ToString(CultureInfo.InvariantCulture), mount));

        Variant(0);
        var rack = Variant(1);
        foreach (var side in new[] { -1f, 1f })
            Part(scene, rack, "Rail", box, Trim, new Vector3(side * w * 0.45f, 0.05f, 0), new Vector3(0.05f, 0.06f, l));
        for (var i = -1; i <= 1; i++)
            Part(scene, rack, "Bar", box, Trim, new Vector3(0, 0.09f, i * l * 0.38f), new Vector3(w, 0.035f, 0.05f));

        var scoop = Variant(2);
        // The mesh is cached under a fixed key and shared by all cars, so its shape must not
        // depend on the spec; each car's size comes from the scale.
        parts.Kuzov(Part(scene, scoop, "Scoop", scene.Runtime.Meshes.GetOrCreate("car-scoop", () => Mesh.TaperedBox(0.8f, 0.6f, -0.15f)), spec.BodyColor,
            new Vector3(0, 0.06f, l * 0.15f), new Vector3(w * 0.42f, 0.12f, l * 0.5f), gloss: 0.8f));
        // The scoop's front end is at 0.15 + 0.25 = 0.4 of l, and the extra 5 mm lets the dark
        // plate stand 1.5 cm proud of it.
        Part(scene, scoop, "Intake", box, Trim, new Vector3(0, 0.07f, l * 0.4f + 0.005f), new Vector3(w * 0.3f, 0.07f, 0.02f));

        var bar = Variant(3);
        Part(scene, bar, "Bar", box, Trim, new Vector3(0, 0.06f, l * 0.42f), new Vector3(w * 0.95f, 0.08f, 0.1f));
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -0.345, -0.115, 0.115 and 0.345 of w, symmetric about the middle.
            // The bar's front face is 0.05 ahead of its centre, so the offset of 0.052 leaves 7 mm
            // of lamp showing.
            var lamp = Part(scene, bar, "Lamp", box, Lamp, new Vector3((i - 1.5f) * w * 0.23f, 0.06f, l * 0.42f + 0.052f), new Vector3(w * 0.17f, 0.06f, 0.01f));
            Glow(lamp);
        }

        var roofBox = Variant(4);
        // Not passed through Kuzov, so this box stays dark grey whatever the car's paint.
        Part(scene, roofBox, "Box", scene.Runtime.Meshes.GetOrCreate("car-roofbox", () => Mesh.TaperedBox(0.85f, 0.8f, 0f)), new Color(0.16f, 0.17f, 0.19f),
            new Vector3(0, 0.14f, -l * 0.05f), new Vector3(w * 0.7f, 0.2f, l * 0.95f), gloss: 0.6f);

        var fin = Variant(5);
        parts.Kuzov(Part(scene, fin, "Fin", scene.Runtime.Meshes.GetOrCreate("car-fin", () => Mesh.TaperedBox(0.3f, 0.25f, -0.35f)), spec.BodyColor,
            new Vector3(0, 0.07f, -l * 0.3f), new Vector3(0.07f, 0.14f, l * 0.45f), gloss: 0.8f));
    }

    private static void BuildSpoilers(Scene scene, GameObject mount, CarSpec spec, CarParts parts)
    {
        var box = scene.Runtime.Meshes.Box;
        var w = spec.Width;
        GameObject Variant(int i) => parts.AddSpoiler(scene.CreateObject("Spoiler_" + i.ToString(CultureInfo.InvariantCulture), mount));

        var stock = Variant(0);
        // A car without a factory spoiler still gets variant 0, only empty, so the later numbers
        // do not shift.
        if (spec.HasSpoiler)
            Wing(scene, stock, spec, parts, "Wing", 0.26f, 0.32f, w * 0.86f);

        var lip = Variant(1);
        // Centred at half its height, so it rests on the mount, which lies at the body's top and
        // 0.25 ahead of the rear end.
        parts.Kuzov(Part(scene, lip, "Lip", box, spec.BodyColor, new Vector3(0, 0.025f, -0.2f), new Vector3(w * 0.88f, 0.05f, 0.12f), gloss: 0.8f));

        var duck = Variant(2);
        parts.Kuzov(Part(scene, duck, "Ducktail", scene.Runtime.Meshes.Wedge, spec.BodyColor, new Vector3(0, 0.06f, -0.16f),
            new Vector3(w * 0.9f, 0.12f, 0.3f), gloss: 0.8f));

        var gt = Variant(3);
        Wing(scene, gt, spec, parts, "Wing", 0.42f, 0.36f, w * 0.95f);
        foreach (var side in new[] { -1f, 1f })
            Part(scene, gt, "Endplate", box, Trim, new Vector3(side * w * 0.48f, 0.42f, -0.05f), new Vector3(0.03f, 0.16f, 0.4f));

        var twin = Variant(4);
        Wing(scene, twin, spec, parts, "Wing", 0.22f, 0.28f, w * 0.8f);
        // The upper blade has no struts of its own; they would run from the body up through the
        // lower blade.
        Wing(scene, twin, spec, parts, "WingTop", 0.36f, 0.22f, w * 0.8f, struts: false);

        var swan = Variant(5);
        parts.Kuzov(Part(scene, swan, "Wing", box, spec.BodyColor, new Vector3(0, 0.5f, -0.12f), new Vector3(w * 0.9f, 0.04f, 0.34f), gloss: 0.8f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(scene, swan, "Neck", box, Trim, new Vector3(side * w * 0.22f, 0.3f, 0.02f), new Vector3(0.04f, 0.42f, 0.06f));
            // The neck ends at 0.51 and the hook fills 0.51 to 0.57, so it holds the blade, whose
            // top is at 0.52, from above.
            Part(scene, swan, "Hook", box, Trim, new Vector3(side * w * 0.22f, 0.54f, -0.06f), new Vector3(0.04f, 0.06f, 0.16f));
        }
    }

    private static void Wing(Scene scene, GameObject parent, CarSpec spec, CarParts parts, string name, float height, float depth, float width, bool struts = true)
    {
        var box = scene.Runtime.Meshes.Box;
        parts.Kuzov(Part(scene, parent, name, box, spec.BodyColor, new Vector3(0, height, -0.05f), new Vector3(width, 0.05f, depth), gloss: 0.8f));
        if (!struts)
            return;
        // Struts reach from 0.01 to height - 0.01, ending 1.5 cm inside the blade, so no gap
        // shows. They stand at 0.3 of the car's width, not the blade's, so a blade must be wider
        // than 0.6 of the car to cover them.
        foreach (var side in new[] { -1f, 1f })
            Part(scene, parent, "Strut", box, Trim, new Vector3(side * spec.Width * 0.3f, height / 2f, -0.02f), new Vector3(0.05f, height - 0.02f, 0.12f));
    }
}
