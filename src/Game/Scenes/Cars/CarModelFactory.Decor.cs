/*
 * Builds the vinyl and neon variants of one car out of thin coloured boxes. BuildVinyls hangs one
 * object per design on the car's root and fills it through its local Decal helper, while
 * BuildNeons makes one object per entry of NeonColors and passes its boxes through Glowing. Each
 * variant is registered in CarParts as it is created, so creation order is the variant's number,
 * and an empty object holds place 0. AddLook later copies those lists to the car's components, so
 * both methods must run before it.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

public static partial class CarModelFactory
{
    /// <summary>The underglow colours by neon variant; 0 is off.</summary>
    public static readonly Color[] NeonColors =
    [
        Color.Black, Color.FromHex("#FF2030"), Color.FromHex("#FF8A10"), Color.FromHex("#30FF50"), Color.FromHex("#20E8FF"),
        Color.FromHex("#3050FF"), Color.FromHex("#B030FF"), Color.FromHex("#F4F4FF"),
    ];

    private static readonly Color DecalWhite = new(0.96f, 0.96f, 0.96f);
    private static readonly Color DecalBlack = new(0.05f, 0.05f, 0.06f);
    private static readonly Color FlameRed = Color.FromHex("#E8401C");
    private static readonly Color FlameYellow = Color.FromHex("#FFC21A");
    private static readonly Color Bolt = Color.FromHex("#FFE030");

    /// <summary>Vinyl variants on the body: 0 none, then stripes, flames, checker, lightning and a race number.</summary>
    private static void BuildVinyls(Scene scene, GameObject root, CarSpec spec, CarParts parts)
    {
        var box = scene.Runtime.Meshes.Box;
        // A stripe is 0.008 thick and centred 0.004 above the body's top, so its underside rests
        // on that height.
        var top = spec.Clearance + spec.BodyHeight + 0.004f;
        // Half the body's width, drawn in slightly and moved out 6 mm. With a width of 2 the half
        // width is 0.93 and the decals are centred at about 0.922.
        var side = spec.Width * BodyWidthShare / 2f * 0.985f + 0.006f;
        var midY = spec.Clearance + spec.BodyHeight * 0.5f;
        var length = spec.Length;
        GameObject Variant(int i) => parts.AddVinyl(scene.CreateObject("Vinyl_" + i.ToString(CultureInfo.InvariantCulture), root));
        // Roll is passed as the first angle, about the car's X axis, so a decal on the side turns
        // within its own plane. With both angles zero the rotation is left as Part made it.
        void Decal(GameObject v, string name, Color c, Vector3 at, Vector3 size, float yaw = 0f, float roll = 0f)
        {
            var d = Part(scene, v, name, box, c, at, size, gloss: 0.5f);
            if (yaw != 0f || roll != 0f)
                d.Transform.LocalRotation = Euler.ToQuaternion(roll, yaw, 0f);
        }

        // Left empty on purpose: it takes index 0 in the list, so that design n stays at index n.
        Variant(0);
        var stripes = Variant(1);
        // The factors are shares of the car's width. At a width of 2 each stripe covers 0.16 to
        // 0.40 from the centre line.
        foreach (var x in new[] { -0.14f, 0.14f })
            Decal(stripes, "Stripe", DecalWhite, new Vector3(x * spec.Width, top, 0), new Vector3(spec.Width * 0.12f, 0.008f, length * 0.99f));

        var flames = Variant(2);
        foreach (var s in new[] { -1f, 1f })
        {
            for (var k = 0; k < 5; k++)
            {
                // From k = 0 to 4 the flames run back from 0.42 to 0.02 of the length, shrink from
                // 0.5 to 0.26 of the body's height and tilt from 8 to 40 degrees. Their lengths,
                // 0.2 down to 0.12, exceed the 0.1 step, so neighbours overlap.
                var z = length * (0.42f - k * 0.1f);
                var tongue = spec.BodyHeight * (0.5f - k * 0.06f);
                Decal(flames, "Flame", k % 2 == 0 ? FlameRed : FlameYellow, new Vector3(s * side, midY - 0.02f, z),
                    new Vector3(0.008f, tongue, length * (0.2f - k * 0.02f)), roll: s * 8f * (k + 1));
            }
        }

        var checker = Variant(3);
        const int cells = 6;
        foreach (var s in new[] { -1f, 1f })
        {
            for (var row = 0; row < 2; row++)
            {
                for (var k = 0; k < cells; k++)
                {
                    // The cell size is also the step, so the squares touch. With a body height of
                    // 0.6 a cell is 0.132 and six make a band 0.792 long, running forward from the
                    // rear; row + k alternates the colours both ways.
                    var cell = spec.BodyHeight * 0.22f;
                    Decal(checker, "Check", (row + k) % 2 == 0 ? DecalBlack : DecalWhite,
                        new Vector3(s * side, midY + (row - 0.5f) * cell, -length * 0.3f + k * cell), new Vector3(0.008f, cell, cell));
                }
            }
        }

        var lightning = Variant(4);
        foreach (var s in new[] { -1f, 1f })
        {
            for (var k = 0; k < 4; k++)
            {
                // The bars are 0.21 of the length at a step of 0.18, so even when tilted 25
                // degrees (about 0.19 along the car) their ends meet. Alternating tilt and height
                // make the zigzag.
                var z = length * (0.3f - k * 0.18f);
                Decal(lightning, "Bolt", Bolt, new Vector3(s * side, midY + (k % 2 == 0 ? 0.04f : -0.04f), z),
                    new Vector3(0.008f, spec.BodyHeight * 0.12f, length * 0.21f), roll: (k % 2 == 0 ? 25f : -25f));
            }
        }

        var number = Variant(5);
        foreach (var s in new[] { -1f, 1f })
        {
            Decal(number, "Roundel", DecalWhite, new Vector3(s * side, midY, 0.05f * length), new Vector3(0.008f, spec.BodyHeight * 0.62f, spec.BodyHeight * 0.62f));
            // A "77": two sevens of two bars each.
            foreach (var dz in new[] { -0.07f, 0.07f })
            {
                var z = 0.05f * length + dz;
                // The digits sit 2 mm further out than the white plate, which has the same
                // thickness; at equal depth the faces would coincide and flicker.
                Decal(number, "Seven", DecalBlack, new Vector3(s * (side + 0.002f), midY + spec.BodyHeight * 0.2f, z), new Vector3(0.008f, 0.03f, 0.1f));
                Decal(number, "Seven", DecalBlack, new Vector3(s * (side + 0.002f), midY - 0.01f, z - 0.01f), new Vector3(0.008f, spec.BodyHeight * 0.4f, 0.03f), roll: 0f, yaw: 0f);
            }
        }
    }

    /// <summary>Neon variants: 0 off, then an unlit glow under the car in each of the neon colours.</summary>
    private static void BuildNeons(Scene scene, GameObject root, CarSpec spec, CarParts parts)
    {
        var box = scene.Runtime.Meshes.Box;
        for (var i = 0; i < NeonColors.Length; i++)
        {
            var variant = parts.AddNeon(scene.CreateObject("Neon_" + i.ToString(CultureInfo.InvariantCulture), root));
            // The "off" variant is still registered but gets no boxes, so the black first colour
            // is never drawn.
            if (i == 0)
                continue;
            var c = NeonColors[i];
            // A bright core under the sills and a wider, fainter halo on the road.
            Glowing(Part(scene, variant, "Core", box, c.WithAlpha(0.85f), new Vector3(0, 0.05f, 0), new Vector3(spec.Width * 0.8f, 0.01f, spec.Length * 0.86f)));
            // At 1.3 times the width and 1.12 times the length the halo shows beyond the car, and
            // it lies 3 cm below the core.
            Glowing(Part(scene, variant, "Halo", box, c.WithAlpha(0.35f), new Vector3(0, 0.02f, 0), new Vector3(spec.Width * 1.3f, 0.01f, spec.Length * 1.12f)));
        }
    }

    /// <summary>
    /// The part must carry a MeshRenderer. The shader is changed because the colours passed in are
    /// partly transparent, and the shadow is turned off because a glow should not darken the road.
    /// </summary>
    private static void Glowing(GameObject part)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.Material.Shader = Material.UnlitAlphaWithFade;
        renderer.CastsGroundShadow = false;
    }
}
