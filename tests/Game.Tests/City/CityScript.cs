using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game.Tests.City;

/// <summary>Starting the city as the garage's city card does, and the places its tests drive to.</summary>
internal static class CityScript
{
    public static readonly CityMap Map = new();

    /// <summary>A game already in the city: the mode unlocked and the card's key written, as the card leaves them.</summary>
    public static GameHarness InCity(Action<PreferenceStore>? prepare = null) => new("Day_Car", s =>
    {
        s.writeInt(StoreKeys.CityLockStatus, 1);
        s.writeInt(StoreKeys.DayCarMode, CityScene.CityMode);
        prepare?.Invoke(s);
    });

    public static string Move(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"move #Player {p.X:0.###} {p.Y:0.###} {p.Z:0.###}");

    public static Vector3 Cash(int n) => CityDrive.CashSpots(Map)[n] + new Vector3(0f, 0.3f, 0f);

    public static Vector3 Mission(int n) => CityDrive.MissionSpots(Map)[n] + new Vector3(0f, 0.3f, 0f);

    /// <summary>A quiet spot on a street, away from every point.</summary>
    public static Vector3 Away => CityDrive.Spawn(Map).Position + new Vector3(0f, 0.3f, 0f);
}
