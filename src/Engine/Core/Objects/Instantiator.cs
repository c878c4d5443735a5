using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GarageDrive.Engine;

/// <summary>
/// Deep-copies an object tree. Components are cloned shallowly, then every field that points at an object,
/// transform or component inside the copied tree is redirected to its copy; lists and arrays of such
/// references are copied so the clone never shares them with the template.
/// </summary>
internal static class Instantiator
{
    // Reflection metadata only: immutable per type once computed.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject template, Scene scene, Transform? parent, bool holdLifecycle)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        var wasHeld = scene.HoldLifecycle;
        scene.HoldLifecycle = holdLifecycle;
        try
        {
            var root = CopyTree(template, scene, parent, map, clones);
            foreach (var c in clones)
                Remap(c, map);
            return root;
        }
        finally
        {
            scene.HoldLifecycle = wasHeld;
        }
    }

    public static void Prepare(GameObject template)
    {
        foreach (var c in template.Components)
        {
            // Reading each field once readies the reflection that copying reads them with.
            foreach (var field in FieldsOf(c.GetType()))
                _ = field.GetValue(c);
        }
        foreach (var child in template.Transform.Children)
            Prepare(child.GameObject);
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Transform? parent, Dictionary<object, object> map, List<Component> clones)
    {
        // Taken before the copy exists: a copy placed under its own template must not be copied again.
        var children = source.Transform.Children.ToArray();
        var components = source.Components.ToArray();
        var copy = new GameObject(source.Name, scene, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.Transform.CopyLocalFrom(source.Transform);
        // The copy starts with the template's own flag; a template is usually inactive, so callers activate it.
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in components)
        {
            if (c.IsDestroyed)
                continue;
            var clone = c.CloneForInstantiate();
            map[c] = clone;
            clones.Add(clone);
            copy.AddComponent(clone);
        }
        foreach (var child in children)
            CopyTree(child.GameObject, scene, copy.Transform, map, clones);
        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null)
                continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
                field.SetValue(clone, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array array && IsEngineReferenceType(array.GetType().GetElementType()!))
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is { } item)
                    copy.SetValue(MapValue(item, map), i);
            }
            return copy;
        }
        if (value is IList list && value.GetType().IsGenericType &&
            value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
            IsEngineReferenceType(value.GetType().GetGenericArguments()[0]))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType())!;
            foreach (var item in list)
                copy.Add(item is null ? null : MapValue(item, map));
            return copy;
        }
        return value;
    }

    private static bool IsEngineReferenceType(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string))
                    continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
