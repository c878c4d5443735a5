/*
 * Checks that UIAnimator moves, scales and fades a panel towards the state of a named trigger, and
 * that a sliding window replays its entrance. Each test steps whole frames of a sixtieth of a
 * second and reads the RectTransform between steps, so the expected ranges depend on the frame
 * counts.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

public class UIAnimatorTests
{
    [Fact]
    public void ATriggerEasesToItsStateInUnscaledTime()
    {
        UIAnimator anim = null!;
        RectTransform rt = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            var panel = UIHarness.Box(s, "Pieces list", canvas, -300, 100, 300, 400);
            rt = panel.GetComponent<RectTransform>()!;
            anim = panel.AddComponent<UIAnimator>();
            anim.AddState("Slide in", new UIAnimState(new Vector2(0, 100), Alpha: 1f));
            anim.AddState("Slide out", new UIAnimState(new Vector2(-300, 100), new Vector2(0.5f, 0.5f), 0f));
        });
        // With the time scale at zero, movement seen below can only come from unscaled time.
        ui.Runtime.Time.TimeScale = 0f;

        anim.SetTrigger("Slide out");
        ui.Step(5);
        var mid = rt.AnchoredPosition.X;
        // The panel was built at the slide-out position, so this trigger leaves X at -300.
        Assert.Equal(-300f, mid);

        anim.SetTrigger("Slide in");
        ui.Step(8);
        var early = rt.AnchoredPosition.X;
        ui.Step(3);
        var later = rt.AnchoredPosition.X;
        // Ease-out: just over half the time (8 of 15 frames) covers far more than half the way.
        Assert.InRange(early, -60f, -1f);
        Assert.InRange(later, early + 0.01f, 0f);
        ui.Step(20);
        Assert.Equal(new Vector2(0, 100), rt.AnchoredPosition);
        Assert.False(anim.IsAnimating);

        anim.SetTrigger("Slide out");
        ui.Step(30);
        Assert.Equal(new Vector2(-300, 100), rt.AnchoredPosition);
        Assert.Equal(0.5f, anim.Transform.LocalScale.X, 4);
        Assert.Equal(0f, anim.GetComponent<UIGroup>()!.Alpha);

        var lines = ui.Runtime.Log.Lines.Count;
        anim.SetTrigger("No such trigger");
        ui.Step();
        Assert.False(anim.IsAnimating);
        // An unknown trigger keeps the last state and adds no log line.
        Assert.Equal("Slide out", anim.CurrentTrigger);
        Assert.Equal(lines, ui.Runtime.Log.Lines.Count);
    }

    [Fact]
    public void AWindowWithSlideInComesInEachTimeItIsShown()
    {
        GameObject window = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            window = UIHarness.Box(s, "NoCupsWindow", canvas, 340, 160, 600, 400);
            window.AddComponent<UIAnimator>().SlideIn(new Vector2(0, 720));
            // Hidden during the build, the window first becomes active inside the loop, where its
            // start at 160 + 720 = 880 can be seen.
            window.SetActive(false);
        });
        var rt = window.GetComponent<RectTransform>()!;

        // The second round proves that the slide restarts from the offset and still ends at the
        // resting place.
        for (var round = 0; round < 2; round++)
        {
            window.SetActive(true);
            Assert.Equal(new Vector2(340, 880), rt.AnchoredPosition);
            ui.Step(2);
            Assert.InRange(rt.AnchoredPosition.Y, 161f, 879f);
            ui.Step(30);
            Assert.Equal(new Vector2(340, 160), rt.AnchoredPosition);
            window.SetActive(false);
        }
    }
}
