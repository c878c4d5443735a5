/*
 * Loads scenes, places objects and saves pictures for the script. Load and Move each end with a
 * frame so the game runs once on the change before the next command; Screenshot runs none.
 */
using System.Numerics;

namespace GarageDrive.Engine;

// Scenes, objects and pictures.
public sealed partial class ScriptRunner
{
    private void Load(string name)
    {
        if (!runtime.Scenes.Exists(name))
        {
            var known = string.Join(", ", runtime.Scenes.Registered.Select(d => d.Name));
            throw ScriptAbort.Command($"unknown scene \"{name}\" (scenes: {known})");
        }
        runtime.Scenes.LoadScene(name);
        Frame();
    }

    private void Move(string path, Vector3 position)
    {
        var obj = ScriptTargets.Resolve(runtime, path);
        obj.Transform.Position = position;
        Frame();
    }

    private void Screenshot(string file)
    {
        var full = Path.GetFullPath(file);
        // A failed save prints only a warning: the script goes on and its exit code is unaffected.
        if (!driver.SaveScreenshot(full, out var error))
            Print($"line {currentLine}: warning: screenshot {file} not saved: {error ?? "unknown reason"}");
    }
}
