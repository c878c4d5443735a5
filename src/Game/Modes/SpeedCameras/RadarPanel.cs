using System.Globalization;

namespace GarageDrive.Game;

/// <summary>A speed camera's result window: what it measured, what it asked for and what it paid, for its own 2.2 s.</summary>
public sealed class RadarPanel : Behaviour
{
    public Label? TitleText;
    public Label? SpeedText;
    public Label? RewardText;
    public TimedWindow? Window;

    public void Show(string title, float measuredKmh, float requiredKmh, string reward, float seconds)
    {
        if (TitleText is not null)
            TitleText.Text = title;
        if (SpeedText is not null)
            SpeedText.Text = Kmh(measuredKmh) + "   ·   needs over " + Kmh(requiredKmh);
        if (RewardText is not null)
            RewardText.Text = reward;
        (Window ??= GetComponent<TimedWindow>())?.Show(seconds);
    }

    public void Hide() => (Window ??= GetComponent<TimedWindow>())?.Hide();

    public static string Kmh(float speed) => ((int)MathF.Floor(speed)).ToString(CultureInfo.InvariantCulture) + " km/h";
}
