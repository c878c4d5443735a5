/*
 * Builds a one-card ParkourEasyLevelSelect in a bare runtime and checks what a stored star count
 * does to its row. The star objects start active, so a stored 1 has to hide two of them, while 7
 * and -1 must touch none.
 */
namespace GarageDrive.Game.Tests.Levels;

/// <summary>The star rows of a level list on a small scene whose stars start shown, so "unchanged" can be told from "hidden".</summary>
public sealed class LevelListStarTests
{
    [Theory]
    [InlineData(7, true, true, true)]
    [InlineData(-1, true, true, true)]
    [InlineData(1, true, false, false)]
    [InlineData(0, false, false, false)]
    public void StoredStarsShowTheirCountAndOtherValuesLeaveTheRowAlone(int stored, bool first, bool second, bool third)
    {
        var store = new MemoryPreferenceStore();
        store.writeInt("Star0", stored);
        using var rt = new GameRuntime(store, new Log(null, false)) { RethrowFaults = true };
        rt.Scenes.Register("List", 0, s =>
        {
            var list = s.CreateObject("List").AddComponent<ParkourEasyLevelSelect>();
            // The position in each list is the level index, so these first entries belong to
            // Star0.
            list.star1Level.Add(s.CreateObject("S1"));
            list.star2Level.Add(s.CreateObject("S2"));
            list.star3Level.Add(s.CreateObject("S3"));
            list.bestTime.Add(s.CreateObject("Time").AddComponent<Label>());
        });
        rt.Scenes.LoadInitial("List");
        rt.Step(1f / 60f);
        var scene = rt.ActiveScene!;
        Assert.Equal([first, second, third], new[] { "S1", "S2", "S3" }.Select(n => scene.Find(n)!.ActiveSelf));
        // The time text is filled in for every case, even when the star count leaves the row
        // alone.
        Assert.Equal("00:00", scene.Find("Time")!.GetComponent<Label>()!.Text);
    }
}
