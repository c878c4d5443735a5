using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>The clip rect in force while drawing UI; raylib has one scissor, so nesting is intersected here.</summary>
internal sealed class UIScissor(UIDrawList draws)
{
    private readonly Stack<UIRect?> saved = new();
    private float scale = 1f;

    public UIRect? Current { get; private set; }

    public void Begin(float screenScale)
    {
        scale = screenScale;
        saved.Clear();
        Current = null;
    }

    /// <summary>Sets the clip for the next elements (null: none).</summary>
    public void Set(UIRect? clip)
    {
        if (clip == Current)
            return;
        Apply(clip);
    }

    public void Push(UIRect clip)
    {
        saved.Push(Current);
        Apply(Current is { } c ? c.Intersect(clip) : clip);
    }

    public void Pop() => Apply(saved.Count > 0 ? saved.Pop() : null);

    public void End() => Apply(null);

    private void Apply(UIRect? clip)
    {
        if (Current is not null)
            draws.EndScissor();
        Current = clip;
        if (clip is { } c)
        {
            var (x, y, w, h) = UIPixelMap.Scissor(c, scale);
            draws.Scissor(x, y, w, h);
        }
    }
}
