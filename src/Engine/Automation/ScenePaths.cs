namespace GarageDrive.Engine;

/// <summary>
/// Finds the object a script or test names: a path of names from the scene root joined by '/', a bare name
/// that exactly one object carries, or <c>#Tag</c> for the one active object with that tag. A path that does
/// not start at a root also matches when exactly one object's path ends with it.
/// </summary>
public static class ScenePaths
{
    public static bool TryResolve(Scene scene, string path, out GameObject? found, out string? error)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(path);
        found = null;
        error = null;
        List<GameObject> candidates;
        if (path.StartsWith('#'))
        {
            var tag = path[1..];
            candidates = scene.FindAllWithTag(tag);
            return Single(candidates, $"no active object is tagged \"{tag}\"", $"tag \"{tag}\" is ambiguous", out found, out error);
        }
        if (path.Length == 0 || path.Split('/').Any(p => p.Length == 0))
        {
            error = $"\"{path}\" is not a valid path";
            return false;
        }
        if (!path.Contains('/'))
        {
            candidates = scene.FindAll(path);
            return Single(candidates, $"no object named \"{path}\"", $"name \"{path}\" is ambiguous", out found, out error);
        }
        var rooted = scene.AllObjects().Where(o => !o.IsDestroyed && o.Transform.Path == path).ToList();
        if (rooted.Count > 0)
            return Single(rooted, "", $"path \"{path}\" is ambiguous", out found, out error);
        candidates = scene.AllObjects().Where(o => !o.IsDestroyed && o.Transform.Path.EndsWith("/" + path, StringComparison.Ordinal)).ToList();
        return Single(candidates, $"no object at \"{path}\"", $"path \"{path}\" is ambiguous", out found, out error);
    }

    public static GameObject? Find(Scene scene, string path) => TryResolve(scene, path, out var found, out _) ? found : null;

    private static bool Single(List<GameObject> candidates, string none, string ambiguous, out GameObject? found, out string? error)
    {
        found = null;
        error = null;
        if (candidates.Count == 1)
        {
            found = candidates[0];
            return true;
        }
        error = candidates.Count == 0
            ? none
            : $"{ambiguous}: {string.Join(", ", candidates.Select(c => c.Transform.Path))}";
        return false;
    }
}
