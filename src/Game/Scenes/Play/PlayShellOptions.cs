using System.Numerics;

namespace GarageDrive.Game;

/// <summary>How one play scene sets up the shared frame: its sky, its kit rules and its pause menu extras.</summary>
public sealed record PlayShellOptions
{
    public Color Horizon { get; init; } = new(0.7f, 0.8f, 0.9f);
    public Color SkyTop { get; init; } = new(0.2f, 0.42f, 0.78f);
    public Vector3 SunEuler { get; init; } = new(52f, -35f, 0f);
    public Vector3 CameraPosition { get; init; } = new(0f, 30f, -45f);
    public Vector3 CameraLookAt { get; init; } = Vector3.Zero;

    /// <summary>A scene without a kit is a menu: it has no car, no clock and no result panels.</summary>
    public bool WithKit { get; init; } = true;

    public string ModeTitle { get; init; } = "PARKING";
    public string LevelKey { get; init; } = StoreKeys.LevelID;
    /// <summary>The keys the kit records the scene's levels under; null records no per-level progress.</summary>
    public LevelProgressKeys? Progress { get; init; }

    /// <summary>The pause menu offers the list of the twenty levels.</summary>
    public bool LevelListInPause { get; init; }

    /// <summary>The pause menu offers the jump to the third level.</summary>
    public bool PracticeLevelInPause { get; init; }
}
