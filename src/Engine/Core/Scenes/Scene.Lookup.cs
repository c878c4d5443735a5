/*
 * Finds objects by name, path or tag and components by type, scanning the scene on each call.
 * Object searches go through Walk, which yields a parent before its children, while component
 * searches read the flat component list in the order of adding. Tag searches skip inactive
 * objects, name and path searches do not, and component searches let the caller choose.
 */
namespace GarageDrive.Engine;

public sealed partial class Scene
{
    public IEnumerable<GameObject> AllObjects()
    {
        // The root list is not copied, so adding or removing a root while enumerating makes the
        // next step throw.
        foreach (var r in roots)
        {
            foreach (var o in Walk(r))
                yield return o;
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject o)
    {
        yield return o;
        foreach (var c in o.Transform.Children.ToArray())
        {
            foreach (var d in Walk(c.GameObject))
                yield return d;
        }
    }

    /// <summary>First object with the name, active or not, in tree order.</summary>
    public GameObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public List<GameObject> FindAll(string name) => AllObjects().Where(o => o.Name == name && !o.IsDestroyed).ToList();

    /// <summary>Object at a path of names from the scene root joined by '/'.</summary>
    public GameObject? FindByPath(string path)
    {
        // Splits off the first name only: "Garage/Car/Wheel" becomes "Garage" and "Car/Wheel", and
        // the rest is resolved by the root's own Find.
        var parts = path.Split('/', 2);
        foreach (var r in roots)
        {
            if (r.Name != parts[0] || r.IsDestroyed)
                continue;
            if (parts.Length == 1)
                return r;
            var found = r.Find(parts[1]);
            // Root names may repeat, so a miss under one root moves on to the next.
            if (found is not null)
                return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>The one component of a kind on an active object, as components ask for the scene's wallet.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            // A disabled component on an active object still matches, unlike in Enabled.
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                return t;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                list.Add(t);
        }
        return list;
    }
}
