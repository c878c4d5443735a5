using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// Picks the render resolution by the screen height when it starts. On the desktop the window's size is
/// the player's: the rule is applied to the window's height and only reported, nothing is forced to full
/// screen, and cameras keep the window's own aspect (a fixed 2.0 on a 16:9 window would stretch the picture).
/// </summary>
public sealed class ScreenSizeStartResolution : Behaviour
{
    private static readonly (int Height, int Width, string Line)[] Rules =
    [
        (1080, 1920, "Screen Resolution : 1920x1080"),
        (720, 1280, "Screen Resolution : 1280x720"),
        (480, 800, "Screen Resolution : 800x480"),
    ];

    /// <summary>The rule's resolution, or null when no rule matched the window's height.</summary>
    public (int Width, int Height)? Applied { get; private set; }

    /// <summary>The aspect the cameras draw with: the window's own.</summary>
    public float CameraAspect { get; private set; }

    protected override void Start()
    {
        var screen = Runtime.Screen;
        Runtime.Log.Info($"Current resolution {Invariant(screen.Width)}x{Invariant(screen.Height)}, screen height {Invariant(screen.Height)}");
        foreach (var (height, width, line) in Rules)
        {
            if (screen.Height != height)
                continue;
            Applied = (width, height);
            CameraAspect = screen.Aspect;
            Runtime.Log.Info(line);
            Runtime.Log.Info("Camera aspect " + CameraAspect.ToString("0.0000000", CultureInfo.InvariantCulture));
            return;
        }
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
