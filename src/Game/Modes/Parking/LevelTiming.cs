namespace GarageDrive.Game;

/// <summary>
/// The clock of one level: finishing within <see cref="ThreeStars"/> seconds earns three stars, within
/// <see cref="TwoStars"/> two, otherwise one; at <see cref="TimeLimit"/> the level is failed (0 = no limit).
/// </summary>
public readonly record struct LevelTiming(float ThreeStars, float TwoStars, float TimeLimit)
{
    public int StarsFor(float seconds) => seconds <= ThreeStars ? 3 : seconds <= TwoStars ? 2 : 1;

    public bool IsOver(float seconds) => TimeLimit > 0f && seconds >= TimeLimit;
}
