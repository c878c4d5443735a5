namespace GarageDrive.Game;

/// <summary>
/// A result window that closes itself after its time, on its own clock: the object that opened it may vanish
/// meanwhile (a passed camera, a collected cash point) without stopping the countdown. Each showing gets its
/// full time; a new one while it shows starts the time again.
/// </summary>
public sealed class TimedWindow : Behaviour
{
    public float timeRemaining;

    public bool IsShowing => GameObject.ActiveSelf;

    public void Show(float seconds)
    {
        timeRemaining = seconds;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        timeRemaining = 0f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Closes on the first frame that finds the time used up, as the countdowns of the game's windows do.
        if (timeRemaining > 0f)
            timeRemaining -= Runtime.Time.DeltaTime;
        else
            GameObject.SetActive(false);
    }
}
