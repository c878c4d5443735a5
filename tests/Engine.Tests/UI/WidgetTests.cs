/*
 * Drives sliders, text fields, toggles and buttons through UIHarness and checks both their state
 * and the events they raise. Widgets are created inside the harness's build delegate and captured
 * in locals; listeners are mostly attached afterwards, so the recorded lists hold only what the
 * test itself causes. Several tests compare the number of events with the number of real changes,
 * which catches a setter that notifies too often or when told to be quiet.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The drag ends at (400, 400) in a box spanning 100 to 500. From the left that is 300 / 400 =
    /// 0.75, and from the bottom 100 / 400 = 0.25. On a whole-number range of 0 to 10, 7.5 becomes
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, true, 8f)]
    [InlineData(SliderDirection.BottomToTop, false, 0.25f)]
    public void DraggingASliderSetsItsValueFromThePointer(SliderDirection direction, bool whole, float expected)
    {
        Slider slider = null!;
        RectTransform fill = null!;
        var changes = new List<float>();
        using var ui = new UIHarness((s, canvas) =>
        {
            var obj = UIHarness.Box(s, "Hue", canvas, 100, 100, 400, 400);
            obj.AddComponent<Image>();
            slider = obj.AddComponent<Slider>();
            slider.Direction = direction;
            if (whole)
            {
                slider.MaxValue = 10f;
                slider.WholeNumbers = true;
            }
            fill = s.CreateObject("Fill", obj).AddComponent<RectTransform>();
            // Without a size of its own the fill takes its extent from what the slider sets, so
            // its length can be compared with the normalized value: 8 of 10 gives 320 of 400.
            fill.SizeDelta = Vector2.Zero;
            slider.FillRect = fill;
        });
        slider.OnValueChanged.AddListener(changes.Add);

        // Press at a quarter of the way, drag to three quarters (x and y both, so direction decides).
        ui.Drag(new Vector2(200, 200), new Vector2(400, 400));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
        Assert.True(changes.Count >= 2, "the press and the drag both set the value");
        var r = fill.WorldRect;
        if (direction == SliderDirection.LeftToRight)
            Assert.Equal(400f * slider.NormalizedValue, r.Width, 2);
        else
            Assert.Equal(400f * slider.NormalizedValue, r.Height, 2);
    }

    [Fact]
    public void SliderValueIsClampedAndRoundedAndQuietWhenAskedTo()
    {
        Slider slider = null!;
        var changes = 0;
        using var ui = new UIHarness((s, canvas) => slider = UIHarness.Box(s, "S", canvas, 0, 0, 100, 20).AddComponent<Slider>());
        slider.MinValue = 0f;
        slider.MaxValue = 255f;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(_ => changes++);

        slider.Value = 300f;
        Assert.Equal(255f, slider.Value);
        slider.Value = 12.6f;
        Assert.Equal(13f, slider.Value);
        slider.Value = 13.2f;
        // The count is two after three assignments: 300 is clamped to 255, 12.6 is rounded to 13,
        // and 13.2 also rounds to 13, which is no change.
        Assert.Equal(2, changes);
        slider.SetValueWithoutNotify(-5f);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ATextFieldTakesTypingAndEditingKeysWhileFocused()
    {
        TextField field = null!;
        var changes = new List<string>();
        var ended = new List<string>();
        using var ui = new UIHarness((s, canvas) =>
        {
            var obj = UIHarness.Box(s, "Hex", canvas, 100, 100, 300, 50);
            obj.AddComponent<Image>();
            field = obj.AddComponent<TextField>();
            field.CharacterLimit = 6;
            UIHarness.AddButton(s, "Elsewhere", canvas, 600, 100, 100, 50);
        });
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Text that arrives while nothing is focused is dropped; it must not turn up after the
        // later click either, where the field holds just FF00.
        ui.Input.AddText("ab");
        ui.Step();
        Assert.Equal("", field.Text);

        ui.Click(field.GameObject);
        Assert.True(field.IsFocused);
        Assert.True(ui.Events.IsEditingText);
        ui.Input.AddText("FF00");
        ui.Step();
        Assert.Equal("FF00", field.Text);

        // Backspace leaves FF0, Home and Delete leave F0, and the right arrow puts the caret after
        // the F. Of the text typed next, the newline is skipped without ending the edit, A123
        // fills the four free places, and 45 is cut off by the limit of six.
        Press(ui, Key.Backspace);
        Press(ui, Key.Home);
        Press(ui, Key.Delete);
        Press(ui, Key.RightArrow);
        ui.Input.AddText("A\n12345");
        ui.Step();
        Assert.Equal("FA1230", field.Text);
        Assert.Equal(5, field.CaretPosition);
        // One event per character or deletion, even when several characters arrive in the same
        // frame.
        Assert.Equal(new[] { "F", "FF", "FF0", "FF00", "FF0", "F0", "FA0", "FA10", "FA120", "FA1230" }, changes);

        Press(ui, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "FA1230" }, ended);

        ui.Click(field.GameObject);
        ui.Click(ui.Scene.Find("Elsewhere")!);
        Assert.False(field.IsFocused);
        // Losing focus to a click elsewhere ends the edit just as Enter does, even though the text
        // did not change.
        Assert.Equal(2, ended.Count);

        field.SetTextWithoutNotify("0123456789");
        // The quiet setter still applies the character limit, but the change count stays at ten.
        Assert.Equal("012345", field.Text);
        Assert.Equal(10, changes.Count);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterADelay()
    {
        TextField field = null!;
        using var ui = new UIHarness((s, canvas) => field = UIHarness.Box(s, "Name", canvas, 0, 0, 300, 50).AddComponent<TextField>());
        field.Text = "0123456789";
        field.Focus();

        ui.Input.SetKey(Key.Backspace, true);
        // Twenty frames are a third of a second, short of the 0.45 s delay, so just the first
        // press has deleted a character.
        ui.Step(20);
        Assert.Equal("012345678", field.Text);
        ui.Step(20);
        ui.Input.SetKey(Key.Backspace, false);
        ui.Step(5);

        // 40 frames held: one press, then a repeat every 0.04 s after the first 0.45 s.
        Assert.InRange(field.Text.Length, 2, 7);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckmark()
    {
        Toggle toggle = null!;
        Image check = null!;
        var values = new List<bool>();
        using var ui = new UIHarness((s, canvas) =>
        {
            var obj = UIHarness.Box(s, "Sound", canvas, 100, 100, 40, 40);
            obj.AddComponent<Image>();
            toggle = obj.AddComponent<Toggle>();
            // The mark covers the toggle's centre at (120, 120), so a click there has to work for
            // the toggle even when it lands on this child.
            check = UIHarness.Box(s, "Check", obj, 5, 5, 30, 30).AddComponent<Image>();
            toggle.Checkmark = check;
        });
        toggle.OnValueChanged.AddListener(values.Add);

        ui.Click(toggle.GameObject);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Click(toggle.GameObject);
        Assert.False(check.Enabled);
        toggle.SetIsOnWithoutNotify(true);
        // Two clicks give two events; the quiet setter adds none.
        Assert.Equal(new[] { true, false }, values);
    }

    [Fact]
    public void AClonedButtonHasItsOwnClickEvent()
    {
        Button template = null!;
        var clicks = new List<string>();
        using var ui = new UIHarness((s, canvas) =>
        {
            template = UIHarness.AddButton(s, "Template", canvas, 0, 0, 100, 50);
            template.OnClick.AddListener(() => clicks.Add("template"));
        });
        var copy = ui.Scene.Instantiate(template.GameObject, template.Transform.Parent).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy"));

        template.OnClick.Invoke();

        Assert.Equal(new[] { "template" }, clicks);
        // The clone carries over the template's listener and adds its own, making two, while the
        // template's event still reaches one listener. A shared event would have recorded "copy"
        // as well.
        Assert.Equal(2, copy.OnClick.ListenerCount);
    }

    /// <summary>
    /// Steps once with the key down and then lets go without a step, so the release falls into the
    /// next frame the caller runs.
    /// </summary>
    private static void Press(UIHarness ui, Key key)
    {
        ui.Input.SetKey(key, true);
        ui.Step();
        ui.Input.SetKey(key, false);
    }
}
