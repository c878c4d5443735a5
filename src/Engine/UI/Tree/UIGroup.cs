namespace GarageDrive.Engine;

/// <summary>Settings for a whole subtree: its alpha multiplies every colour below, for fades.</summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => SetUI(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    private bool blocksRaycasts = true;

    /// <summary>When false, nothing in the subtree takes the pointer (a window fading out lets clicks through).</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetUI(ref blocksRaycasts, value);
    }

    /// <summary>When false, the selectables of the subtree are disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the group alphas from the object up to the root.</summary>
    public static float AlphaOf(GameObject obj)
    {
        var a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var g in t.GameObject.GetComponents<UIGroup>())
                a *= g.alpha;
        }
        return a;
    }

    internal static bool InteractableAt(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var g in t.GameObject.GetComponents<UIGroup>())
            {
                if (!g.Interactable)
                    return false;
            }
        }
        return true;
    }
}
