using System.Globalization;

namespace GarageDrive.Game;

/// <summary>The city's elapsed-time label: minutes, seconds and hundredths since the scene started, in game time.</summary>
public sealed class Timer : Behaviour
{
    public Label? timerLabel;
    public float starttime;
    public float timecount;
    public int minutes;
    public int seconds;
    public int fraction;

    protected override void Start()
    {
        starttime = Runtime.Time.TimeSinceStart;
        Show(0f);
    }

    protected override void Update() => Show(Runtime.Time.TimeSinceStart - starttime);

    private void Show(float elapsed)
    {
        timecount = elapsed;
        (minutes, seconds, fraction) = Split(elapsed);
        if (timerLabel is not null)
            timerLabel.Text = Format(elapsed);
    }

    /// <summary>Whole minutes (not capped at 99), seconds and hundredths of a time in seconds.</summary>
    public static (int Minutes, int Seconds, int Fraction) Split(double t)
    {
        t = Math.Max(0.0, t);
        // Counted in whole hundredths first, so 75.5 s cannot come out as 75.49 through rounding.
        var hundredths = (long)Math.Floor(t * 100.0 + 1e-6);
        return ((int)(hundredths / 6000), (int)(hundredths / 100 % 60), (int)(hundredths % 100));
    }

    public static string Format(double t)
    {
        var (m, s, f) = Split(t);
        return string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00} : {2:00}", m, s, f);
    }
}
