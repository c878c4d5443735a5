namespace GarageDrive.Game;

/// <summary>
/// What the host hands the game about the machine it runs on. The defaults are the quiet stand-ins of
/// tests and headless runs: links are only recorded and nothing is written outside the store.
/// </summary>
public sealed record GamePlatform
{
    public ILinkOpener Links { get; init; } = new RecordingLinkOpener();

    /// <summary>The network the connectivity check asks; the stand-in answers loopback only.</summary>
    public INetworkProbe Network { get; init; } = new LocalNetworkProbe();

    /// <summary>The user data folder for the game's own files (analytics); null keeps them in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Wall-clock time for the analytics lines.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
