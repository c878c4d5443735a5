namespace GarageDrive.Engine;

/// <summary>
/// The clip names the desktop makes a sound for by itself when a clip carries no samples. Callers use these
/// rather than spelling a name, since a misspelt name quietly plays the plain blip.
/// </summary>
public static class ClipNames
{
    /// <summary>A hum that loops without a seam.</summary>
    public const string Engine = "engine";

    public const string Click = "click";

    /// <summary>A rising chime: something bought.</summary>
    public const string Purchase = "purchase";

    /// <summary>A low buzz: refused or failed.</summary>
    public const string Error = "error";

    /// <summary>An arpeggio: a reward or a finish.</summary>
    public const string Success = "success";

    /// <summary>A shutter beep.</summary>
    public const string Camera = "camera";
}
