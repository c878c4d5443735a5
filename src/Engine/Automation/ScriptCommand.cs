namespace GarageDrive.Engine;

/// <summary>
/// One automation command: its name (one word, or two for a family such as "expect store"), the usage printed
/// when it is misused, how many argument words it takes after its name, and what it does.
/// </summary>
internal sealed record ScriptCommand(string Name, string Usage, int MinArgs, int MaxArgs, Action<ScriptRunner, ScriptArguments> Run)
{
    /// <summary>For commands that take any number of words (<c>echo</c>).</summary>
    public const int Any = int.MaxValue;

    public ScriptCommand(string name, string usage, int args, Action<ScriptRunner, ScriptArguments> run)
        : this(name, usage, args, args, run)
    {
    }

    public IReadOnlyList<string> NameWords { get; } = Name.Split(' ');

    public bool Takes(int count) => count >= MinArgs && count <= MaxArgs;
}
