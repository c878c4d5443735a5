/*
 * Builds a running game with a small interface for automation scripts to act on, and runs scripts
 * against it. The constructor registers the scenes, loads "Test", which Build fills, and steps one
 * frame, so a script meets a scene that has already started. Clicks and finished text edits are
 * written to the runtime's store, where scripts and tests can read the outcome. Runtime, store and
 * scene live as long as the object, so a second Run carries on from where the first one ended.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Engine.Tests.Automation;

/// <summary>
/// A small scene for script tests: a button that counts clicks into the store and a label, a button hidden
/// under a panel, a disabled button, a hidden one, a text field, two objects sharing a name and a tagged one.
/// </summary>
public sealed class AutomationScene
{
    public AutomationScene()
    {
        Runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        Runtime.Scenes.Register("Test", 0, Build);
        // A second scene, so that scripts have somewhere else to load.
        Runtime.Scenes.Register("Other", 1, s => s.CreateObject("Empty"));
        Runtime.Scenes.LoadInitial("Test");
        Runtime.Step(1 / 60f);
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Set by Build, and so filled by the time the constructor returns. Loading "Test" again builds
    /// a new probe and replaces this one.
    /// </summary>
    public InputProbe Probe { get; private set; } = null!;

    public ScriptResult Run(string script, out ScriptRunner runner)
    {
        // Each run gets a fresh runner on the shared runtime. Its written output is dropped;
        // callers use the result, or the runner itself.
        runner = new ScriptRunner(Runtime, new HeadlessFrameDriver(Runtime), TextWriter.Null);
        return runner.Run(script);
    }

    public ScriptResult Run(string script) => Run(script, out _);

    private void Build(Scene s)
    {
        var store = Runtime.Store;
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var count = Element(s, canvas, "Count", new Vector2(0, -250), new Vector2(300, 60));
        var label = count.AddComponent<Label>();
        label.Text = "Clicks: 0";

        var go = Element(s, canvas, "Go", new Vector2(-300, 0), new Vector2(200, 80));
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() =>
        {
            store.writeInt("Clicks", store.readInt("Clicks") + 1);
            // Shows the number read back from the store, so label and store agree after each
            // click.
            label.Text = $"Clicks: {store.readInt("Clicks")}";
            Runtime.Log.Info("Go clicked");
        });
        // The caption is not a raycast target, so pointing at it still reaches the button.
        Element(s, go, "Caption", Vector2.Zero, new Vector2(180, 60)).AddComponent<Label>().Text = "Go";

        // Cover has the same centre, is larger (400 × 300 over 200 × 80) and is created later, so
        // it lies on top. HiddenClicks is written only if a click gets through to this button.
        var hidden = Element(s, canvas, "Hidden", new Vector2(300, 0), new Vector2(200, 80));
        hidden.AddComponent<Image>();
        hidden.AddComponent<Button>().OnClick.AddListener(() => store.writeInt("HiddenClicks", 1));
        Element(s, canvas, "Cover", new Vector2(300, 0), new Vector2(400, 300)).AddComponent<Image>();

        var locked = Element(s, canvas, "Locked", new Vector2(0, 200), new Vector2(200, 80));
        locked.AddComponent<Image>();
        locked.AddComponent<Button>().Interactable = false;

        // Complete apart from being inactive, so a script that fails on it does so because it is
        // hidden and not for want of a button.
        var off = Element(s, canvas, "Off", new Vector2(0, 100), new Vector2(200, 80));
        off.AddComponent<Image>();
        off.AddComponent<Button>();
        off.SetActive(false);

        var name = Element(s, canvas, "Name", new Vector2(0, 300), new Vector2(300, 50));
        name.AddComponent<Image>();
        name.AddComponent<TextField>().OnEndEdit.AddListener(text => store.writeString("Name", text));

        // The two objects named Dup differ only in their parent, so the bare name is ambiguous.
        var a = s.CreateObject("A");
        s.CreateObject("Dup", a);
        var b = s.CreateObject("B");
        s.CreateObject("Dup", b);
        s.CreateObject("Ball").Tag = "Player";

        Probe = s.CreateObject("Probe").AddComponent<InputProbe>();
    }

    /// <summary>
    /// Adds the RectTransform that places the object relative to its parent; callers add what it
    /// shows or does.
    /// </summary>
    private static GameObject Element(Scene s, GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = s.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
