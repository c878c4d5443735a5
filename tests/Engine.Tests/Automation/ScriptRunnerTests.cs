/*
 * Runs short automation scripts against a fresh AutomationScene and checks the exit code, the
 * messages and the state left in the runtime. A script ends as Passed, as CommandFailed when a
 * line cannot be carried out, or as ExpectationFailed when an expect line does not hold. Tests of
 * simulated input note how many samples the scene's probe already holds, run the script, and
 * compare the samples added since, one per frame.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Engine.Tests.Automation;

public class ScriptRunnerTests
{
    [Fact]
    public void ClickingAButtonRunsItsActionThroughTheRealLoop()
    {
        var scene = new AutomationScene();
        // Both click lines reach the same button, so the count must be 2 wherever it is read: in
        // the store with and without a type, and in the label's text.
        var result = scene.Run("""
            click Go
            click Canvas/Go      # a full path names the same button
            expect store Clicks 2
            expect store Clicks int 2
            expect text Count "Clicks: 2"
            expect text Go "Go"  # a button shows its caption's text
            expect log "Go clicked"
            """);
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        Assert.Equal(2, scene.Runtime.Store.readInt("Clicks"));
        // The script has no command to quit, yet the runtime has quit by the time Run returns.
        Assert.True(scene.Runtime.HasQuit);
    }

    /// <summary>
    /// The rows cover targets that cannot be clicked, paths that match nothing or too much, and bad
    /// arguments. 1e39 lies beyond the float range of about 3.4e38, so it is refused just like NaN
    /// and infinity. An unterminated quote also comes back as a result with exit code
    /// CommandFailed, not as an exception out of Run.
    /// </summary>
    [Theory]
    [InlineData("click Hidden", "line 1: Canvas/Hidden is covered by Canvas/Cover")]
    [InlineData("click Off", "line 1: Canvas/Off is inactive")]
    [InlineData("click Locked", "line 1: Canvas/Locked is not interactable")]
    [InlineData("click Count", "line 1: Canvas/Count does not take the pointer")]
    [InlineData("click Ball", "line 1: Ball is not a UI element")]
    [InlineData("move Dup 1 2 3", "line 1: name \"Dup\" is ambiguous: A/Dup, B/Dup")]
    [InlineData("move Nobody 1 2 3", "line 1: no object named \"Nobody\"")]
    [InlineData("move #Enemy 1 2 3", "line 1: no active object is tagged \"Enemy\"")]
    [InlineData("move #Player NaN 0 0", "line 1: \"NaN\" is not a number")]
    [InlineData("move #Player 0 -Infinity 0", "line 1: \"-Infinity\" is not a number")]
    [InlineData("move #Player 0 0 1e39", "line 1: \"1e39\" is not a number")]
    [InlineData("type Go \"x\"", "line 1: Canvas/Go is not a text field")]
    [InlineData("frames 1\njump 3", "line 2: unknown command \"jump\"")]
    [InlineData("frames x", "line 1: \"x\" is not a whole number of at least 0")]
    [InlineData("frames", "line 1: usage: frames N")]
    [InlineData("press Banana", "line 1: unknown key \"Banana\"")]
    [InlineData("load Nowhere", "line 1: unknown scene \"Nowhere\" (scenes: Test, Other)")]
    [InlineData("store set K bool 1", "line 1: unknown store type \"bool\"")]
    [InlineData("expect text Ball \"x\"", "line 1: Ball shows no text")]
    [InlineData("frames 1\ntype Name \"Ann", "line 2: unterminated quote")]
    public void ACommandThatCannotRunStopsWithExit2AndSaysWhy(string script, string message)
    {
        var scene = new AutomationScene();
        // The added last line is a tripwire: After reads 0 unless the script carries on past the
        // failure.
        var result = scene.Run(script + "\nstore set After int 1");
        Assert.Equal(ScriptResult.CommandFailed, result.ExitCode);
        // The failure is the last message. Matching its start leaves room for further text behind
        // the reason.
        Assert.StartsWith(message, result.Messages[^1]);
        // A click refused because of the cover must not have reached the button underneath.
        Assert.Equal(0, scene.Runtime.Store.readInt("HiddenClicks"));
        Assert.Equal(0, scene.Runtime.Store.readInt("After"));
    }

    /// <summary>
    /// An absent key does not equal an untyped 0, and a string does not pass as int 0, so a wrong
    /// type is reported with the value found instead of being read as a default.
    /// </summary>
    [Theory]
    [InlineData("click Go\nexpect store Clicks 5", "line 2: expected store Clicks 5, got int 1")]
    [InlineData("expect store Clicks 0", "line 1: expected store Clicks 0, got (absent)")]
    [InlineData("store set Name string Ann\nexpect store Name int 0", "line 2: expected store Name int 0, got string \"Ann\"")]
    [InlineData("expect scene Other", "line 1: expected scene Other, got Test")]
    [InlineData("expect active Go false", "line 1: expected active Go false, got true")]
    [InlineData("expect active Off true", "line 1: expected active Off true, got false")]
    [InlineData("expect text Count \"Clicks: 9\"", "line 1: expected text Count \"Clicks: 9\", got \"Clicks: 0\"")]
    [InlineData("expect log \"never said\"", "line 1: expected log \"never said\", got no such line")]
    public void AFailedExpectationStopsWithExit1TheLineExpectedAndActual(string script, string message)
    {
        var scene = new AutomationScene();
        var result = scene.Run(script + "\nstore set After int 1");
        Assert.Equal(ScriptResult.ExpectationFailed, result.ExitCode);
        Assert.StartsWith(message, result.Messages[^1]);
        Assert.Equal(0, scene.Runtime.Store.readInt("After"));
    }

    [Fact]
    public void StoreValuesAreSetAndComparedByType()
    {
        var scene = new AutomationScene();
        // Untyped numbers are compared by value, so 0.250 matches a stored 0.25. A missing key is
        // (absent) when no type is given, but matches the type's default, 0 or the empty string,
        // when one is.
        var result = scene.Run("""
            store set Cups int -3
            store set Volume float 0.25
            store set Who string "Ann Lee"
            expect store Cups -3
            expect store Cups int -3
            expect store Volume 0.250
            expect store Volume float 0.25
            expect store Who "Ann Lee"
            expect store Who string "Ann Lee"
            expect store Missing (absent)
            expect store Missing int 0
            expect store Missing string ""
            """);
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        var store = scene.Runtime.Store;
        Assert.Equal((-3, 0.25f, "Ann Lee"), (store.readInt("Cups"), store.readFloat("Volume"), store.readString("Who")));
    }

    [Fact]
    public void DumpStoreListsExactlyTheWrittenKeysInAFormStoreSetReadsBack()
    {
        var scene = new AutomationScene();
        var result = scene.Run("""
            store set B float 1.5
            store set A int 7
            store set "Two words" string "say \"hi\""
            dump store
            """);
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        // The dump comes first in the messages, and Take(3) leaves out whatever follows it. Keys
        // come out in order, A before B although B was written first, and quotes appear where a
        // key or string needs them.
        var dump = result.Messages.Take(3).ToList();
        Assert.Equal(new[] { "A int 7", "B float 1.5", "\"Two words\" string \"say \\\"hi\\\"\"" }, dump);

        var copy = new AutomationScene();
        // Each dumped line is key, type and value, which is just what store set takes, so the
        // prefix turns the dump into a script. Changing the dump format without the command breaks
        // this replay.
        var replay = copy.Run(string.Join("\n", dump.Select(d => "store set " + d)) + "\ndump store");
        Assert.Equal(dump, replay.Messages.Take(3));
    }

    [Fact]
    public void TagPathsReachTheActiveTaggedObjectAndMovePutsItInTheWorld()
    {
        var scene = new AutomationScene();
        var result = scene.Run("move #Player 0 0 40\nexpect active #Player true");
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        // Ball carries the Player tag. Fetching it by name shows that the tag path moved that very
        // object.
        Assert.Equal(new Vector3(0, 0, 40), scene.Runtime.ActiveScene!.Find("Ball")!.Transform.Position);
    }

    [Fact]
    public void TypingFillsTheFocusedFieldAndEnterEndsTheEdit()
    {
        var scene = new AutomationScene();
        // The type command focuses the field by itself, as no click comes before it. The field
        // shows the text at once, but the store key stays absent until Enter ends the edit.
        var result = scene.Run("""
            type Name "Ann Lee"
            expect text Name "Ann Lee"
            expect store Name (absent)
            press Enter
            expect store Name "Ann Lee"
            """);
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
    }

    [Fact]
    public void KeysAreHeldForTheGivenFramesThenReleased()
    {
        var scene = new AutomationScene();
        // Samples taken before the script starts are skipped, so the expected list begins with the
        // script's first frame.
        var before = scene.Probe.Space.Count;
        Assert.Equal(ScriptResult.Passed, scene.Run("hold Space 3\npress space").ExitCode);
        var seen = scene.Probe.Space.Skip(before).ToList();
        // The flags read held, pressed, released. Holding for 3 frames gives three held samples,
        // with the press flagged on the first, and then one release frame; press gives one held
        // frame and one release, 4 + 2 samples in total. Key names ignore case.
        Assert.Equal(new[]
        {
            (true, true, false), (true, false, false), (true, false, false), (false, false, true),
            (true, true, false), (false, false, true),
        }, seen);
    }

    [Fact]
    public void HoldTakesSeveralKeysDownTogether()
    {
        var scene = new AutomationScene();
        var before = scene.Probe.Axes.Count;
        Assert.Equal(ScriptResult.Passed, scene.Run("hold Up Left 2\nhold D 1").ExitCode);
        // The last argument is the frame count and the ones before it are keys. Up and Left must
        // go down in the same frame, or the first sample would show one axis still at 0. Each hold
        // ends with a frame back at (0, 0).
        Assert.Equal(new[] { (-1f, 1f), (-1f, 1f), (0f, 0f), (1f, 0f), (0f, 0f) }, scene.Probe.Axes.Skip(before).ToList());
    }

    [Fact]
    public void DragPressesAtTheStartMovesInEvenStepsAndReleasesAtTheEnd()
    {
        var scene = new AutomationScene();
        var before = scene.Probe.Mouse.Count;
        Assert.Equal(ScriptResult.Passed, scene.Run("drag 100 100 200 300 2").ExitCode);
        var seen = scene.Probe.Mouse.Skip(before).ToList();
        // The pointer rests at the start for one frame before the button goes down there. Two
        // steps then cover (100, 200), so each moves it by (50, 100), and the release comes in a
        // frame of its own at the end point.
        Assert.Equal(new[]
        {
            (new Vector2(100, 100), false), (new Vector2(100, 100), true),
            (new Vector2(150, 200), true), (new Vector2(200, 300), true), (new Vector2(200, 300), false),
        }, seen);
    }

    /// <summary>
    /// One second at scale 1 takes 60 frames. At scale 0.5 game time runs half as fast, so the same
    /// second takes 120. At scale 0 game time stands still and the wait could not end, so real time
    /// is counted instead, 0.5 × 60 = 30 frames, and a message says so.
    /// </summary>
    [Theory]
    [InlineData(1f, "seconds 1", 60, false)]
    [InlineData(0.5f, "seconds 1", 120, false)]
    [InlineData(0f, "seconds 0.5", 30, true)]
    public void SecondsCountGameTimeOrRealTimeWhilePaused(float timeScale, string script, int frames, bool note)
    {
        var scene = new AutomationScene();
        scene.Runtime.Time.TimeScale = timeScale;
        var result = scene.Run(script, out var runner);
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        Assert.Equal(frames, runner.FramesRun);
        Assert.Equal(note, result.Messages.Any(m => m.Contains("paused")));
    }

    [Fact]
    public void LoadSwitchesScenesAndHeadlessScreenshotsOnlyWarn()
    {
        var scene = new AutomationScene();
        var result = scene.Run("load Other\nexpect scene Other\nscreenshot shot.png\ndump scene");
        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        // A screenshot that cannot be saved is a warning: the exit code stays Passed and the dump
        // on the next line still runs.
        Assert.Contains(result.Messages, m => m.StartsWith("line 3: warning: screenshot shot.png not saved", StringComparison.Ordinal));
        Assert.Contains("scene Other", result.Messages);
        Assert.Contains("  Empty [active]", result.Messages);
        Assert.False(File.Exists("shot.png"));
    }

    [Fact]
    public void DumpSceneShowsTheTreeWithActiveFlagsTagsAndComponents()
    {
        var scene = new AutomationScene();
        var result = scene.Run("dump scene");
        // Indentation is two spaces per level below the scene line, so roots such as Ball have two
        // and their children four. These are whole-line matches: a plain Transform is not listed,
        // and an object with nothing else gets no brackets.
        Assert.Contains("    Off [inactive] (RectTransform, Image, Button)", result.Messages);
        Assert.Contains("  Ball [active] #Player", result.Messages);
        Assert.Contains("    Dup [active]", result.Messages);
    }
}
