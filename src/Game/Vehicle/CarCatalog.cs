namespace GarageDrive.Game;

/// <summary>The sixteen cars of the garage, by car index, and how each drives; car 0 is the free starting car. The names are the game's own.</summary>
public static class CarCatalog
{
    private static readonly Color Silver = new(0.78f, 0.8f, 0.83f);
    private static readonly Color Graphite = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Gold = new(0.86f, 0.7f, 0.3f);
    private static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color Yellow = new(0.95f, 0.75f, 0.1f);

    public static readonly IReadOnlyList<CarSpec> Cars =
    [
        new("Pipsqueak", 3.9f, 1.72f, 0.62f, 0.2f, 1.9f, 0.58f, -0.2f, 0.82f, 0.31f, 2.45f, Color.FromHex("#3D7BD9"), Silver, Red, 0),
        new("Quillon", 4.3f, 1.78f, 0.6f, 0.19f, 2.2f, 0.55f, -0.3f, 0.8f, 0.32f, 2.65f, Color.FromHex("#E6E6E6"), Graphite, Red, 1000),
        new("Bramblet GT", 3.8f, 1.76f, 0.64f, 0.18f, 2.0f, 0.6f, -0.45f, 0.85f, 0.32f, 2.5f, Color.FromHex("#D93030"), Silver, Yellow, 2000),
        new("Haulmark", 4.6f, 1.9f, 0.78f, 0.34f, 1.8f, 0.66f, 0.45f, 0.88f, 0.4f, 2.95f, Color.FromHex("#4F6B3A"), Graphite, Red, 3000, OpenBed: true),
        new("Ostrelle", 4.7f, 1.92f, 0.8f, 0.3f, 2.6f, 0.7f, -0.35f, 0.86f, 0.4f, 2.85f, Color.FromHex("#2B2F36"), Silver, Red, 4000),
        new("Kestrune", 4.4f, 1.82f, 0.55f, 0.14f, 1.9f, 0.5f, -0.35f, 0.72f, 0.34f, 2.7f, Color.FromHex("#F2A516"), Graphite, Red, 5000, HasSpoiler: true),
        new("Larkwing", 4.0f, 1.76f, 0.52f, 0.13f, 1.3f, 0.45f, -0.6f, 0.7f, 0.33f, 2.4f, Color.FromHex("#B51F5A"), Silver, Gold, 6000),
        new("Thundervale", 4.8f, 1.9f, 0.62f, 0.16f, 1.9f, 0.5f, -0.4f, 0.78f, 0.36f, 2.85f, Color.FromHex("#1E5E3A"), Silver, Red, 8000, HasSpoiler: true),
        new("Cargomule", 4.9f, 1.95f, 0.95f, 0.22f, 3.9f, 0.95f, -0.3f, 0.95f, 0.36f, 3.1f, Color.FromHex("#F0F0F0"), Graphite, Graphite, 10000),
        new("Gravelhawk", 4.35f, 1.8f, 0.6f, 0.22f, 2.1f, 0.56f, -0.35f, 0.8f, 0.34f, 2.6f, Color.FromHex("#1F4FBF"), Gold, Red, 12000, HasSpoiler: true),
        new("Tallowmere", 4.9f, 1.86f, 0.62f, 0.17f, 2.5f, 0.56f, -0.3f, 0.8f, 0.35f, 2.95f, Color.FromHex("#6B1F1F"), Silver, Silver, 14000),
        new("Slidewick", 4.4f, 1.8f, 0.55f, 0.12f, 1.9f, 0.5f, -0.3f, 0.76f, 0.35f, 2.6f, Color.FromHex("#7A2BD9"), Graphite, Yellow, 16000, HasSpoiler: true),
        new("Umbravel", 5.1f, 1.94f, 0.66f, 0.18f, 2.6f, 0.58f, -0.45f, 0.82f, 0.38f, 3.1f, Color.FromHex("#101216"), Silver, Red, 20000),
        new("Embercrest", 4.5f, 1.98f, 0.5f, 0.11f, 1.7f, 0.44f, -0.15f, 0.66f, 0.36f, 2.7f, Color.FromHex("#E85A0C"), Graphite, Yellow, 30000, HasSpoiler: true),
        new("Glaciron", 4.6f, 2.02f, 0.48f, 0.1f, 1.6f, 0.42f, -0.1f, 0.62f, 0.37f, 2.75f, Color.FromHex("#C9D6DF"), Graphite, Red, 40000, HasSpoiler: true),
        new("Aurumax", 4.7f, 2.04f, 0.46f, 0.09f, 1.5f, 0.4f, -0.05f, 0.6f, 0.38f, 2.8f, Color.FromHex("#D4AF37"), Graphite, Red, 50000, HasSpoiler: true),
    ];

    /// <summary>
    /// How each car drives, by car index: its body's wheels and springs (from <see cref="Cars"/>) and its own
    /// numbers on top. Top speeds climb with the price, so the city's 190 and 250 speed cameras ask for a
    /// better car; the last three pull harder too and top out at 290 to 320 km/h. Declared after <see cref="Cars"/>, which it reads.
    /// </summary>
    public static readonly IReadOnlyList<VehicleTuning> Tunings =
    [
        Body(0) with { MaxSpeedKmh = 180f }, // Pipsqueak
        Body(1) with { MaxSpeedKmh = 190f }, // Quillon
        Body(2) with { MaxSpeedKmh = 200f }, // Bramblet GT
        Body(3) with { MaxSpeedKmh = 175f }, // Haulmark
        Body(4) with { MaxSpeedKmh = 200f }, // Ostrelle
        Body(5) with { MaxSpeedKmh = 215f }, // Kestrune
        Body(6) with { MaxSpeedKmh = 225f }, // Larkwing
        Body(7) with { MaxSpeedKmh = 235f }, // Thundervale
        Body(8) with { MaxSpeedKmh = 165f }, // Cargomule
        Body(9) with { MaxSpeedKmh = 240f }, // Gravelhawk
        Body(10) with { MaxSpeedKmh = 245f }, // Tallowmere
        Body(11) with { MaxSpeedKmh = 250f }, // Slidewick
        Body(12) with { MaxSpeedKmh = 270f }, // Umbravel
        Body(13) with { MaxSpeedKmh = 290f, Acceleration = 7.5f }, // Embercrest
        Body(14) with { MaxSpeedKmh = 300f, Acceleration = 7.5f }, // Glaciron
        Body(15) with { MaxSpeedKmh = 320f, Acceleration = 7.5f }, // Aurumax
    ];

    public static int Count => Cars.Count;

    /// <summary>The tuning row of a car, kept inside the catalogue.</summary>
    public static VehicleTuning TuningOf(int carIndex) => Tunings[Math.Clamp(carIndex, 0, Tunings.Count - 1)];

    /// <summary>Each car's price, in catalogue order (a plain loop: the garage asks for it while it starts).</summary>
    public static List<int> Prices()
    {
        var prices = new List<int>(Cars.Count);
        foreach (var car in Cars)
            prices.Add(car.Price);
        return prices;
    }

    private static VehicleTuning Body(int carIndex) => VehicleTuning.ForBody(Cars[carIndex]);
}
