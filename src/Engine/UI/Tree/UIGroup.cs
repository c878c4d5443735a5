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
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGroup { Destroyed: false } g)
                    a *= g.alpha;
            }
        }
        return a;
    }

    // Walked for every label drawn on a button each frame, so it reads the component lists in place.
    internal static bool InteractableAt(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGroup { Destroyed: false, Interactable: false })
                    return false;
            }
        }
        return true;
    }
}
