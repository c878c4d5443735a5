namespace GarageDrive.Game;

/// <summary>A connectivity listener: told true or false for every finished check.</summary>
public delegate void InternetCheckerD(bool InternetAvailable);
