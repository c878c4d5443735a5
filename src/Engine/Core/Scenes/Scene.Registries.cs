namespace GarageDrive.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Counts changes that can move or reshape the UI: rects, rect scales, sibling order, objects shown or
    /// hidden, components added, enabled or removed, group alpha. Layouts are arranged and the UI tree is
    /// collected again only when it has moved.
    /// </summary>
    internal int UIVersion { get; private set; }

    private RendererCells? rendererCells;

    internal void TouchUI() => UIVersion++;

    /// <summary>
    /// The components of a kind that run now (enabled, on an active object), in creation order, kept up to date
    /// as they are enabled, disabled and destroyed. The first call for a kind looks through the scene once.
    /// </summary>
    public ComponentRegistry<T> Enabled<T>() where T : class
    {
        if (!registries.TryGetValue(typeof(T), out var found))
        {
            found = new ComponentRegistry<T>(RunningComponents());
            registries.Add(typeof(T), found);
            registryList.Add(found);
        }
        found.Refresh();
        return (ComponentRegistry<T>)found;
    }

    /// <summary>
    /// The running renderers filed by place, for a draw list that visits only what can be seen. Made on first
    /// use, so a scene nobody draws pays nothing for it.
    /// </summary>
    public RendererCells RendererCells
    {
        get
        {
            if (rendererCells is null)
            {
                rendererCells = new RendererCells(RunningComponents());
                registryList.Add(rendererCells);
            }
            return rendererCells;
        }
    }

    private IEnumerable<Component> RunningComponents()
    {
        foreach (var c in components)
        {
            if (c.EnabledCalled && !c.Destroyed)
                yield return c;
        }
    }

    private void JoinRegistries(Component c)
    {
        foreach (var r in registryList)
        {
            if (r.Accepts(c))
                r.Join(c);
        }
    }

    private void LeaveRegistries(Component c)
    {
        foreach (var r in registryList)
        {
            if (r.Accepts(c))
                r.Leave(c);
        }
    }
}
