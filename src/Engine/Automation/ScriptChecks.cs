/*
 * Compares what the running scene and log hold with what a script line expects, and lists the
 * object tree for "dump scene". The checks return silently when they hold and otherwise throw a
 * ScriptAbort: Expectation when the value differs, Command when there is nothing to compare, which
 * gives the script a different exit code. Objects are found through ScriptTargets.Resolve, so
 * inactive ones can be checked too. Nothing here runs a frame, so a check sees the state the
 * previous command left.
 */
using System.Text;

namespace GarageDrive.Engine;

/// <summary>The script's assertions on the running scene and its listing of the object tree.</summary>
internal static class ScriptChecks
{
    public static void ExpectActive(GameRuntime runtime, ScriptArguments args)
    {
        var obj = ScriptTargets.Resolve(runtime, args.Text(0));
        var expected = args.Bool(1);
        if (obj.ActiveInHierarchy != expected)
            throw ScriptAbort.Expectation($"active {ScriptText.Quote(args.Text(0))} {Lower(expected)}", Lower(obj.ActiveInHierarchy));
    }

    public static void ExpectText(GameRuntime runtime, ScriptArguments args)
    {
        var obj = ScriptTargets.Resolve(runtime, args.Text(0));
        // An object without any text is a command failure, while an empty text is still compared
        // as an ordinary value.
        var actual = TextOf(obj) ?? throw ScriptAbort.Command($"{obj.Transform.Path} shows no text");
        var expected = args.Text(1);
        if (actual != expected)
            throw ScriptAbort.Expectation($"text {ScriptText.Quote(args.Text(0))} {ScriptText.AlwaysQuote(expected)}", ScriptText.AlwaysQuote(actual));
    }

    public static void ExpectScene(GameRuntime runtime, ScriptArguments args)
    {
        // Having no scene is not an abort here, unlike in ScriptTargets.Scene: it becomes a value
        // that fails the comparison as an expectation.
        var actual = runtime.ActiveScene?.Name ?? "(no scene)";
        if (actual != args.Text(0))
            throw ScriptAbort.Expectation($"scene {ScriptText.Quote(args.Text(0))}", ScriptText.Quote(actual));
    }

    public static void ExpectLog(GameRuntime runtime, ScriptArguments args)
    {
        var expected = args.Text(0);
        if (runtime.Log.Contains(expected))
            return;
        // The last log line goes into the message as a hint; the empty case is split off because
        // indexing from the end would throw.
        var last = runtime.Log.Lines.Count == 0 ? "an empty log" : $"no such line (last: {ScriptText.AlwaysQuote(runtime.Log.Lines[^1].Text)})";
        throw ScriptAbort.Expectation($"log {ScriptText.AlwaysQuote(expected)}", last);
    }

    /// <summary>The text field's text, else the object's label, else the first label below it.</summary>
    public static string? TextOf(GameObject obj) =>
        obj.GetComponent<TextField>()?.Text
        ?? obj.GetComponent<Label>()?.Text
        ?? obj.GetComponentInChildren<Label>(includeInactive: true)?.Text;

    public static IEnumerable<string> DumpScene(GameRuntime runtime)
    {
        var scene = ScriptTargets.Scene(runtime);
        var lines = new List<string> { $"scene {ScriptText.Quote(scene.Name)}" };
        // The roots are copied first, so the walk does not depend on the live collection staying
        // unchanged.
        foreach (var root in scene.Roots.ToArray())
            DumpObject(root, 1, lines);
        return lines;
    }

    /// <summary>
    /// Writes one line for the object, then recurses, so parents precede their children in the
    /// list.
    /// </summary>
    private static void DumpObject(GameObject obj, int depth, List<string> lines)
    {
        // Returning here leaves out the whole subtree, not just this object's line.
        if (obj.IsDestroyed)
            return;
        var sb = new StringBuilder();
        // Depth starts at 1 for roots, giving two spaces below the scene line; their children get
        // four.
        sb.Append(' ', depth * 2).Append(ScriptText.Quote(obj.Name));
        // The middle case tells an object that is switched off itself from one hidden only by an
        // ancestor.
        sb.Append(obj.ActiveSelf ? (obj.ActiveInHierarchy ? " [active]" : " [active, parent inactive]") : " [inactive]");
        if (obj.Tag != GameObject.Untagged)
            sb.Append(" #").Append(obj.Tag);
        if (obj.Components.Count > 0)
            sb.Append(" (").AppendJoin(", ", obj.Components.Select(c => c.GetType().Name)).Append(')');
        lines.Add(sb.ToString());
        foreach (var child in obj.Transform.Children.ToArray())
            DumpObject(child.GameObject, depth + 1, lines);
    }

    private static string Lower(bool value) => value ? "true" : "false";
}
