/*
 * Starts scenes on stores filled with unusable times or counters at int.MaxValue, then plays on
 * and checks what is shown and stored. Each harness gets its own seeded store through a prepare
 * function, so the garage, parking and stunt parts of one test don't affect each other. The last
 * test checks the saturating increment on its own.
 */
using GarageDrive.Game.Tests.Levels;

namespace GarageDrive.Game.Tests.Progress;

/// <summary>Stored values a damaged or hand-edited store may hold: times that are no time, counters at their limit.</summary>
public sealed class SaneStoredValuesTests
{
    /// <summary>
    /// Pairs of minutes and seconds that give no usable total. The pair -1 and 30 comes to -30
    /// seconds. The value 3e38 is a finite float, but sixty times it is beyond the float range of
    /// about 3.4e38.
    /// </summary>
    public static TheoryData<float, float> NoTimes => new()
    {
        { float.NaN, 0f },
        { 0f, float.NaN },
        { float.PositiveInfinity, 0f },
        { 0f, float.NegativeInfinity },
        { 0f, -5f },
        { -1f, 30f },
        { 3e38f, 0f },
    };

    /// <summary>
    /// Comparisons with NaN are false, so a plain "is the new time shorter" check would keep a
    /// stored NaN for good. The finish here has to replace it.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoTimes))]
    public void AStoredTimeThatIsNoTimeShowsAsUnplayedAndARealTimeReplacesIt(float minutes, float seconds)
    {
        // Fills both a road time and a parking time, since the garage half reads index 4 and the
        // parking half finishes level 0.
        void Prepare(PreferenceStore s)
        {
            s.writeInt("RoadLevelNum", 20);
            s.writeFloat("RoadMinutes4", minutes);
            s.writeFloat("RoadSeconds4", seconds);
            s.writeFloat("Minutes0", minutes);
            s.writeFloat("Seconds0", seconds);
        }
        using (var garage = new GameHarness(prepare: Prepare))
            garage.Expect("click ParkingLevelSelectOpen", "frames 1", "expect text SelectLevel4/BestTime \"00:00\"");

        using var game = new GameHarness("Day_Car_Parking", Prepare);
        game.Expect("seconds 2", LevelScript.IntoBay(game), "frames 45", "expect active SuccessPanel true", "expect store Minutes0 float 0");
        var best = game.Store.readFloat("Seconds0");
        // The lower bound is the two seconds waited before parking; the rest allows for the stop
        // in the bay.
        Assert.InRange(best, 2f, 3.5f);
        Assert.Equal("BEST  " + LevelTimeText.Format(0f, best), game.Component<ParkingKit>().ResultBest!.Text);
    }

    /// <summary>
    /// An ordinary increment of int.MaxValue wraps to int.MinValue, which would make progress look
    /// negative. A purchase, a parking finish and a stunt finish each touch their own counters, so
    /// all three are run.
    /// </summary>
    [Fact]
    public void CountersAtTheirLimitStayThereThroughPurchasesAndFinishes()
    {
        void AtLimit(PreferenceStore s)
        {
            foreach (var key in new[] { "CarsOpenedNum", "PassedLevels", "LevelNum", "LevelStuntsNum" })
                s.writeInt(key, int.MaxValue);
            s.writeInt("FirstRun", 3);
            s.writeInt("TotalMoney", 8000);
        }
        using (var garage = new GameHarness(prepare: AtLimit))
            garage.Expect("click OpenCarShop", "click POS7SHOPBUYMONEY", "expect store Car7 3", $"expect store CarsOpenedNum {int.MaxValue}");

        using (var parking = new GameHarness("Day_Car_Parking", AtLimit))
        {
            parking.Expect(LevelScript.IntoBay(parking), "frames 45", "expect active SuccessPanel true",
                $"expect store PassedLevels {int.MaxValue}", $"expect store LevelNum {int.MaxValue}");
        }

        using var stunts = new GameHarness("Stunts", AtLimit);
        stunts.Expect(LevelScript.OntoFinish(stunts), "frames 2", "expect active SuccessPanel true",
            $"expect store LevelStuntsNum {int.MaxValue}", $"expect store PassedLevels {int.MaxValue}");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void IncrementStopsAtTheLimit(int value, int expected) => Assert.Equal(expected, SaturatingMath.Increment(value));
}
