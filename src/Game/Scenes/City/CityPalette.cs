/*
 * Keeps the colours of the city's shapes in one place. Single colours are used by name, while the
 * two arrays are indexed by a building's seed. CityMeshBuilder makes one mesh per pair of colour
 * and gloss, so parts sharing an entry here can merge, and giving a part a colour of its own adds
 * a mesh to the batch.
 */
namespace GarageDrive.Game;

/// <summary>The city's colours: facades, glass, pavements, paint and greenery.</summary>
public static class CityPalette
{
    /// <summary>
    /// Chosen by seed modulo the length: with ten entries, seed 23 takes index 3. Adding or
    /// removing an entry therefore repaints much of the town, and the array must not be empty.
    /// </summary>
    public static readonly Color[] Facades =
    [
        Color.FromHex("#C9B79C"), Color.FromHex("#A8B4BF"), Color.FromHex("#D9D2C5"), Color.FromHex("#9B6B53"),
        Color.FromHex("#7E8C96"), Color.FromHex("#E0C68F"), Color.FromHex("#B56F5B"), Color.FromHex("#8FA39A"),
        Color.FromHex("#D8D8D8"), Color.FromHex("#6D7A8A"),
    ];

    public static readonly Color[] Awnings = [Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#27AE60"), Color.FromHex("#F39C12")];

    public static readonly Color Glass = Color.FromHex("#2C3E50");
    public static readonly Color ShopGlass = Color.FromHex("#3E5C76");
    public static readonly Color Roof = Color.FromHex("#55595E");
    public static readonly Color RoofKit = Color.FromHex("#9AA0A6");
    public static readonly Color Pavement = Color.FromHex("#A7A9AC");
    public static readonly Color KerbStone = Color.FromHex("#D5D7DA");
    /// <summary>
    /// Also covers the middle of the mission ring, so that patch changes along with it.
    /// </summary>
    public static readonly Color Asphalt = Color.FromHex("#3A3D42");
    public static readonly Color LaneWhite = Color.FromHex("#EDEFF0");
    public static readonly Color CentreYellow = Color.FromHex("#F2C230");
    public static readonly Color Lawn = Color.FromHex("#5E9446");
    public static readonly Color Verge = Color.FromHex("#6A8F4A");
    public static readonly Color Path = Color.FromHex("#C8B99A");
    public static readonly Color Water = Color.FromHex("#4FA3D9");
    public static readonly Color Stone = Color.FromHex("#B9B2A6");
    public static readonly Color Wood = Color.FromHex("#7A5230");
    public static readonly Color Trunk = Color.FromHex("#6B4A2F");
    public static readonly Color Leaves = Color.FromHex("#3F7A3A");
    public static readonly Color LeavesLight = Color.FromHex("#5C9A45");
    public static readonly Color LampPole = Color.FromHex("#4A5058");
    public static readonly Color LampLight = Color.FromHex("#FFF3C4");
    public static readonly Color Wall = Color.FromHex("#8C8F93");
}
