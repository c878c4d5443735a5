namespace GarageDrive.Game;

/// <summary>The city's UI pieces that its world objects report to.</summary>
public sealed record CityCanvases(GameObject Hud, GameObject Windows, TimedWindow CashWindow, GameObject OptionsPanel, RadarPanel Success, RadarPanel Failed);
