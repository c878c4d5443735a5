/*
 * Runs a small UI scene without a window, so that tests can feed input and look at the result
 * after exact frame counts. The constructor registers and loads a scene built by the caller's
 * delegate, then runs its first frame. Click, ClickAt and Drag set pointer and button state on
 * Input and call Step, which is what lets the scene react. The owner must dispose the harness,
 * which disposes the runtime.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

/// <summary>A live scene with one canvas, stepped frame by frame with pointer input fed as the window would.</summary>
internal sealed class UIHarness : IDisposable
{
    public UIHarness(Action<Scene, GameObject> build)
    {
        Runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        Runtime.Scenes.Register("UI", 0, s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            build(s, canvas);
        });
        Runtime.Scenes.LoadInitial("UI");
        Step();
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Looked up on each access, so it follows the runtime's active scene instead of holding on to
    /// the first one.
    /// </summary>
    public Scene Scene => Runtime.ActiveScene!;

    public Input Input => Runtime.Input;

    public EventSystem Events => Scene.EventSystem;

    public void Step(int frames = 1)
    {
        // The frame length is fixed, so 30 frames are half a second however fast the test runs.
        for (var i = 0; i < frames; i++)
            Runtime.Step(1f / 60f);
    }

    /// <summary>Clicks an element the way the automation runner does: its centre, if nothing covers it.</summary>
    public void Click(GameObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is inactive");
        var center = target.GetComponent<RectTransform>()!.WorldRect.Center;
        var top = Events.RaycastTop(center);
        // A hit on a child counts as well: a check mark lying over the centre of its toggle does
        // not block the click.
        Assert.True(top is not null && IsSelfOrDescendant(top.GameObject, target), $"{target.Name} is covered by {top?.GameObject.Name ?? "nothing"}");
        ClickAt(center);
    }

    public void ClickAt(Vector2 point)
    {
        Input.SetPointer(point);
        Input.SetMouseButton(0, true);
        // Press and release each get a frame of their own; set within one frame, the press would
        // be overwritten before a step could see it.
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Presses at one point, moves through the steps to another, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.SetPointer(from);
        Input.SetMouseButton(0, true);
        Step();
        // Starts at 1 because the press has already used the starting point, and ends exactly on
        // the target. The cast keeps the division from truncating to zero. Five steps take seven
        // frames in all.
        for (var i = 1; i <= steps; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.SetMouseButton(0, false);
        Step();
    }

    public static bool IsSelfOrDescendant(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>An element placed by its top-left corner and size inside its parent.</summary>
    public static GameObject Box(Scene scene, string name, GameObject parent, float x, float y, float width, float height)
    {
        var obj = scene.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        // With both anchors and the pivot at the same corner, AnchoredPosition is the offset from
        // the parent's top-left and SizeDelta is the full size.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public static Button AddButton(Scene scene, string name, GameObject parent, float x, float y, float width, float height)
    {
        var obj = Box(scene, name, parent, x, y, width, height);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public void Dispose() => Runtime.Dispose();
}
