/*
 * Hands the finished car's renderers and variants to the components that change its look. While
 * the car is being built, the other methods collect into one CarParts; AddLook then adds the
 * components to the root, gives each the car's index and copies the matching list into it. The
 * copies are taken once, so AddLook has to run after all parts exist. List positions carry
 * meaning: they are the numbers of the variants.
 */
using System.Globalization;

namespace GarageDrive.Game;

public static partial class CarModelFactory
{
    /// <summary>The paint and finish loaders and the part holders, given the car's own renderers and variants.</summary>
    private static void AddLook(GameObject root, int carIndex, CarSpec spec, CarParts parts)
    {
        // The colour and finish loaders take the index as text, the part holders as a number; both
        // must name the same car.
        var id = carIndex.ToString(CultureInfo.InvariantCulture);
        var body = root.AddComponent<ColorLoader>();
        body.CarID = id;
        body.StockColor = spec.BodyColor;
        body.Renderers.AddRange(parts.Body);
        var caliper = root.AddComponent<ColorLoaderCaliper>();
        caliper.CarID = id;
        caliper.StockColor = spec.CaliperColor;
        caliper.Renderers.AddRange(parts.Calipers);
        var rims = root.AddComponent<ColorLoaderRims>();
        rims.CarID = id;
        rims.StockColor = spec.RimColor;
        rims.Renderers.AddRange(parts.Rims);
        var finish = root.AddComponent<CarMaterialLoader>();
        finish.CarID = id;
        finish.Renderers.AddRange(parts.Body);

        var rings = root.AddComponent<T_Rings>();
        rings.carID = carIndex;
        // List k receives rim design k from all four wheels, so that one design can be switched on
        // the whole car.
        for (var k = 0; k < T_Rings.Count; k++)
            rings.List(k)!.AddRange(parts.RingLists[k]);
        var roof = root.AddComponent<T_Roof>();
        roof.carID = carIndex;
        roof.Roofs.AddRange(parts.Roofs);
        var spoiler = root.AddComponent<T_Spoiler>();
        spoiler.carID = carIndex;
        spoiler.Spoilers.AddRange(parts.Spoilers);
        var vinyl = root.AddComponent<T_Vinyl>();
        vinyl.carID = carIndex;
        vinyl.Vinyls.AddRange(parts.Vinyls);
        var neon = root.AddComponent<T_Neon>();
        neon.carID = carIndex;
        neon.Neons.AddRange(parts.Neons);

        var stance = root.AddComponent<StanceLoader>();
        stance.carID = carIndex;
        stance.Cambers.AddRange(parts.Cambers);
        // The body and all fixed to it ride on the springs; the wheels and the glow on the road stay where they are.
        var wheels = CarModelFactory.WheelNames.ToHashSet(StringComparer.Ordinal);
        // Looks only at the root's direct children. RoofMount and SpoilerMount are therefore
        // lifted whole, with their variants, and the vinyls go along; calipers stay, since they
        // hang under the wheels.
        stance.Lifted.AddRange(root.Transform.Children.Select(c => c.GameObject)
            .Where(c => !wheels.Contains(c.Name) && !parts.Neons.Contains(c)));
        // Comes last, once the car's index and both lists are set.
        stance.Restore();
    }

    /// <summary>What the factory collects while it builds one car, for the loaders and holders.</summary>
    private sealed class CarParts
    {
        public List<MeshRenderer> Body { get; } = new();

        public List<MeshRenderer> Rims { get; } = new();

        public List<MeshRenderer> Calipers { get; } = new();

        /// <summary>
        /// One separate list per rim design. BuildWheel indexes this by its position in
        /// RimDesigns.All, so T_Rings.Count must not be smaller than that catalogue, or building a
        /// wheel throws.
        /// </summary>
        public List<GameObject>[] RingLists { get; } = Enumerable.Range(0, T_Rings.Count).Select(_ => new List<GameObject>()).ToArray();

        public List<GameObject> Roofs { get; } = new();

        public List<GameObject> Spoilers { get; } = new();

        public List<GameObject> Vinyls { get; } = new();

        public List<GameObject> Neons { get; } = new();

        public List<GameObject> Cambers { get; } = new();

        /// <summary>
        /// Returns its argument so that creating and registering a variant is one expression; the
        /// order of calls fixes the indices.
        /// </summary>
        public GameObject AddVinyl(GameObject variant)
        {
            Vinyls.Add(variant);
            return variant;
        }

        public GameObject AddNeon(GameObject variant)
        {
            Neons.Add(variant);
            return variant;
        }

        /// <summary>A body-coloured part: tagged "kuzov", painted with the body and given its finish.</summary>
        public GameObject Kuzov(GameObject part)
        {
            // The part needs a MeshRenderer. A body-coloured part that skips this method keeps its
            // stock colour when the car is repainted, because the loaders see only the Body list.
            part.Tag = "kuzov";
            Body.Add(part.GetComponent<MeshRenderer>()!);
            return part;
        }

        public GameObject AddRoof(GameObject variant)
        {
            Roofs.Add(variant);
            return variant;
        }

        public GameObject AddSpoiler(GameObject variant)
        {
            Spoilers.Add(variant);
            return variant;
        }
    }
}
