namespace GarageDrive.Game.Tests.Levels;

/// <summary>
/// The stunt courses need steering and speed judgement: Up alone never finishes one, a steady driver at a good
/// pace finishes each, and the jump of course 2 falls short when too slow and flies past its landing when too fast.
/// </summary>
public sealed class StuntCourseTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void HoldingUpAloneFailsEveryCourse(int level)
    {
        using var game = new GameHarness("Stunts", s => s.writeInt("LevelStuntsID", level));
        game.Expect("hold Up 900", "expect active SuccessPanel false", "expect active FailPanel true", $"expect text FailReason \"{FailHints.FellOff}\"");
    }

    [Theory]
    [InlineData(0, 16f)]
    [InlineData(1, 15f)]
    [InlineData(2, 16f)]
    [InlineData(3, 16f)]
    [InlineData(4, 16f)]
    [InlineData(5, 18f)]
    [InlineData(6, 13f)]
    public void ASteadyDriverAtAGoodPaceFinishesEachCourse(int level, float speed)
    {
        using var game = new GameHarness("Stunts", s => s.writeInt("LevelStuntsID", level));
        Assert.Equal(KitState.Succeeded, Drive(game, level, speed, out _));
        game.Expect("expect active SuccessPanel true", "expect active FailPanel false", "expect store LevelStuntsNum 1");
        if (level == 0)
            Assert.True(game.Store.readInt("TotalMoney") >= 100, "the coin on the course was not collected");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(25f, true)]
    public void TheJumpOfCourseTwoFallsShortWhenTooSlowAndOvershootsWhenTooFast(float speed, bool tooFast)
    {
        using var game = new GameHarness("Stunts", s => s.writeInt("LevelStuntsID", 1));
        Assert.Equal(KitState.Failed, Drive(game, 1, speed, out var z));
        // Course 2: the ramp's top at z = 57, the landing deck from 67 to 83, then the corner.
        if (tooFast)
            Assert.True(z > 83f, $"fell at z = {z}, on or before the landing deck");
        else
            Assert.True(z < 67f, $"fell at z = {z}, past the gap");
    }

    private static KitState Drive(GameHarness game, int level, float speed, out float z)
    {
        var kit = game.Component<ParkingKit>();
        var driver = new StuntDriver(StuntCourse.Parse(StuntLevels.Rows[level].Route)) { Speed = speed };
        game.Frames(2);
        for (var frame = 0; kit.State == KitState.Running && frame < 60 * 60; frame++)
        {
            game.Runtime.Input.SetGamepad(driver.Steer(kit.Vehicle!));
            game.Frames(1);
        }
        z = kit.Car!.Transform.Position.Z;
        return kit.State;
    }
}
