using System.Collections.Concurrent;
using System.Reflection;

namespace GarageDrive.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides. Most components (colliders, renderers, labels) override
/// none, so the scene's frame loops visit only the few that do.
/// </summary>
internal static class HookTable
{
    // Reflection facts about types: computed once, never changed.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate, bool PhysicsStep)> Cache = new();

    public static (bool Update, bool LateUpdate, bool PhysicsStep) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate)), Overrides(t, nameof(Component.OnPhysicsStep))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component) && method.DeclaringType != typeof(Behaviour);
    }
}
