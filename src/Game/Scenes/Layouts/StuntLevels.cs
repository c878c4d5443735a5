namespace GarageDrive.Game;

/// <summary>The stunt levels, easiest first: one jump, a climb and a drop, corners, a row of jumps, narrow decks and the big leap.</summary>
public static class StuntLevels
{
    public static IReadOnlyList<(string Route, LevelTiming Timing)> Rows { get; } =
    [
        ("D50 R12,2 G8,-2 D30 C D10 F", new LevelTiming(16, 24, 60)),
        ("D40 R16,3 D20 R8,1.2 G12,-2.2 D36 F", new LevelTiming(18, 26, 60)),
        ("D45 T90 D30 R10,1.6 G9,-1.6 D20 T-90 D30 F", new LevelTiming(24, 34, 75)),
        ("D45 R8,1.2 G7,-1.2 D14 R8,1.2 G9,-1.2 D14 R8,1.4 G11,-1.4 D30 F", new LevelTiming(24, 34, 75)),
        ("W6 D45 R12,2 G10,-3 W5 D24 T-90 D20 R8,1.2 G8,-1.2 D24 F", new LevelTiming(28, 40, 90)),
        ("D70 R14,4 G20,-4 R12,-2 D40 F", new LevelTiming(22, 32, 75)),
        ("W7 D40 T45 D20 R10,1.6 G10,-1.6 D16 T-90 D20 R10,1.8 G12,-1.8 D30 T45 C D20 F", new LevelTiming(34, 46, 100)),
    ];
}
