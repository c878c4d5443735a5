namespace GarageDrive.Desktop;

/// <summary>What the command line asked for; null means "not given", so the host can pick its default.</summary>
public sealed record HostOptions
{
    public string? Store { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    public string? Script { get; init; }

    public int? Frames { get; init; }

    public string? Settings { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string? Screenshot { get; init; }
}
