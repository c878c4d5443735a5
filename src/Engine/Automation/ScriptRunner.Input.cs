/*
 * Feeds pointer, button, key, scroll and text input into the runtime and runs frames so the game
 * can react. Each method sets the input state first and then steps a frame, so a change is in
 * place before the game looks at it. Click and Type first check that a player could really reach
 * the target and abort the script if not; the other methods act without looking at the scene.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Engine;

// Input, fed as a player gives it.
public sealed partial class ScriptRunner
{
    private void Pointer(Vector2 position)
    {
        runtime.Input.SetPointer(position);
        Frame();
    }

    private void MouseButton(int button, bool down)
    {
        runtime.Input.SetMouseButton(button, down);
        Frame();
    }

    private void Scroll(float notches)
    {
        runtime.Input.AddScroll(notches);
        Frame();
    }

    /// <summary>
    /// The keys go down together before the first frame, and one more frame runs after release so
    /// the game sees them come up. "hold W A 10" thus takes 11 frames, and "press", which passes 1,
    /// takes two.
    /// </summary>
    private void Hold(IReadOnlyList<Key> keys, int frames)
    {
        foreach (var key in keys)
            runtime.Input.SetKey(key, true);
        Frames(frames);
        foreach (var key in keys)
            runtime.Input.SetKey(key, false);
        Frame();
    }

    private void Click(string path)
    {
        var target = ScriptTargets.ResolveActive(runtime, path);
        var rect = target.GetComponent<RectTransform>()
            ?? throw ScriptAbort.Command($"{target.Transform.Path} is not a UI element");
        // A window opened by the previous command has not been laid out by a frame yet.
        ScriptTargets.Scene(runtime).EventSystem.UpdateLayout();
        // The centre is read only after the layout update; read earlier, it could be a stale
        // position.
        var center = rect.WorldRect.Center;
        var top = ScriptTargets.Scene(runtime).EventSystem.RaycastTop(center);
        if (top is null)
            throw ScriptAbort.Command($"{target.Transform.Path} does not take the pointer at {Format(center)}");
        // A hit on a child counts as a hit on the target, as when a button's label lies on top of
        // it.
        if (!ScriptTargets.IsSelfOrDescendant(top.GameObject, target))
            throw ScriptAbort.Command($"{target.Transform.Path} is covered by {top.GameObject.Transform.Path}");
        if (target.GetComponent<Selectable>() is { IsInteractable: false })
            throw ScriptAbort.Command($"{target.Transform.Path} is not interactable");
        var input = runtime.Input;
        // Moving, pressing and releasing each get a frame of their own; set within one frame, the
        // press would be undone before the game ran.
        input.SetPointer(center);
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
    }

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        var input = runtime.Input;
        input.SetPointer(from);
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        // Starts at 1 because the pointer already rests at the start. With 4 steps the fractions
        // are 0.25, 0.5, 0.75 and 1, so the release happens at the end point; the whole drag takes
        // 7 frames.
        for (var i = 1; i <= steps; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, (float)i / steps));
            Frame();
        }
        input.SetMouseButton(0, false);
        Frame();
    }

    private void Type(string path, string text)
    {
        var target = ScriptTargets.ResolveActive(runtime, path);
        var field = target.GetComponent<TextField>()
            ?? throw ScriptAbort.Command($"{target.Transform.Path} is not a text field");
        if (!field.IsInteractable)
            throw ScriptAbort.Command($"{target.Transform.Path} is not interactable");
        // Focus is set before the text is queued, and both precede the single frame that handles
        // them.
        field.Focus();
        runtime.Input.AddText(text);
        Frame();
    }

    private static string Format(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");
}
