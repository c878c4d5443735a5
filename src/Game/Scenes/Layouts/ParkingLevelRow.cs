using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One parking level: where the car starts, the target bay and its size, the obstacles, and the clock.</summary>
public sealed record ParkingLevelRow(LayoutPose Start, LayoutPose Bay, Vector2 BaySize, IReadOnlyList<LayoutItem> Items, LevelTiming Timing);
