using System.Globalization;

namespace GarageDrive.Game;

/// <summary>The "MM:SS" text of a stored best time: its minutes and the whole part of its seconds.</summary>
public static class LevelTimeText
{
    public static string Format(float minutes, float seconds)
    {
        var m = minutes.ToString(CultureInfo.InvariantCulture);
        if (minutes < 10f)
            m = "0" + m;
        var s = MathF.Floor(seconds).ToString(CultureInfo.InvariantCulture);
        if (seconds < 10f)
            s = "0" + s;
        return m + ":" + s;
    }

    /// <summary>A running clock in whole seconds, as the level's timer shows it.</summary>
    public static string Clock(float totalSeconds)
    {
        var whole = (int)MathF.Floor(MathF.Max(0f, totalSeconds));
        return Format(whole / 60, whole % 60);
    }
}
