namespace GarageDrive.Game;

/// <summary>
/// The stunt courses, easiest first: a curve and a small jump; a jump onto a short landing before a corner (too
/// slow falls short, too fast flies past it); corners round a jump and a narrow deck; a row of jumps between
/// bends; narrow decks between jumps; the big leap onto a landing before a corner; and all of it at once.
/// </summary>
public static class StuntLevels
{
    public static IReadOnlyList<(string Route, LevelTiming Timing)> Rows { get; } =
    [
        ("D40 T45 D16 T45 D24 R10,1.5 G7,-1.5 D30 C D10 F", new LevelTiming(20, 28, 60)),
        ("D45 R12,2 G10,-2 D16 T90 D30 T-90 D20 F", new LevelTiming(20, 28, 60)),
        ("D40 T-90 D25 R10,1.6 G9,-1.6 D24 T90 D16 W6 D30 W8 T90 D20 F", new LevelTiming(24, 34, 75)),
        ("D40 R8,1.2 G7,-1.2 D14 T45 D14 R8,1.2 G9,-1.2 D14 T-45 D14 R8,1.4 G11,-1.4 D16 T90 D20 F", new LevelTiming(28, 38, 80)),
        ("W6 D45 R12,2 G10,-2 D24 W8 T-90 D14 W5 D20 W6 R8,1.2 G8,-1.2 D20 W8 T90 D24 F", new LevelTiming(28, 40, 90)),
        ("D60 R14,4 G18,-4 D28 T90 D12 W5 D24 W7 T-90 D20 F", new LevelTiming(24, 34, 80)),
        ("W7 D40 T45 D20 R10,1.6 G10,-1.6 D20 T-90 D16 W5 D20 W7 R10,1.8 G12,-1.8 D20 T90 D12 W4 D30 W7 T-45 C D20 F", new LevelTiming(36, 50, 100)),
    ];
}
