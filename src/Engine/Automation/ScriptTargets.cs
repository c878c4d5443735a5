/*
 * Turns a path from a script into a live object for the other commands. ResolveActive builds on
 * Resolve, which builds on Scene, and each step aborts with its own message, so callers never
 * receive null.
 */
namespace GarageDrive.Engine;

/// <summary>Finds the object a command names in the running scene, or stops the script saying why not.</summary>
internal static class ScriptTargets
{
    public static Scene Scene(GameRuntime runtime) =>
        runtime.ActiveScene ?? throw ScriptAbort.Command("no scene is loaded");

    public static GameObject Resolve(GameRuntime runtime, string path)
    {
        if (!ScenePaths.TryResolve(Scene(runtime), path, out var found, out var error))
            throw ScriptAbort.Command(error!);
        return found!;
    }

    public static GameObject ResolveActive(GameRuntime runtime, string path)
    {
        var obj = Resolve(runtime, path);
        if (!obj.ActiveInHierarchy)
            throw ScriptAbort.Command($"{obj.Transform.Path} is inactive");
        return obj;
    }

    public static bool IsSelfOrDescendant(GameObject candidate, GameObject ancestor)
    {
        // Climbs from the candidate to its root, starting with the candidate itself, so an object
        // counts as its own descendant.
        for (var t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor)
                return true;
        }
        return false;
    }
}
