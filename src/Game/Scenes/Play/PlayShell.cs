namespace GarageDrive.Game;

/// <summary>What the shared frame of a play scene gives the scene's own builder to fill in.</summary>
public sealed record PlayShell(
    UIKit UI,
    Wallets Wallets,
    ParkingKit? Kit,
    GameObject Levels,
    GameObject Hud,
    GameObject Loading);
