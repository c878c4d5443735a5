namespace GarageDrive.Game;

/// <summary>
/// A cash point: the player's car driving in is paid 100 once, the reward window shows for 2.2 s, and then the
/// point vanishes together with its trigger. It comes back only when the city is loaded again.
/// </summary>
public sealed class CollisionItemCityCash : Behaviour
{
    public const int Reward = 100;

    public T_Money? T_Money;
    public TimedWindow? CashPointWindow;

    /// <summary>The visible point; it carries the trigger, so hiding it removes both.</summary>
    public GameObject? CashPoint;

    public float timeRemaining = 2.2f;
    public bool timerIsRunning;

    /// <summary>Set once the point has paid; every later entry is ignored.</summary>
    public bool CanCollid;

    public bool Collected => CanCollid;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CanCollid || !PlayerBody.Is(other))
            return;
        CanCollid = true;
        CashPointWindow?.Show(timeRemaining);
        T_Money?.ChangeMoney(Reward);
        timerIsRunning = true;
    }

    protected override void Update()
    {
        if (!timerIsRunning)
            return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Runtime.Time.DeltaTime;
            return;
        }
        timerIsRunning = false;
        (CashPoint ?? GameObject).SetActive(false);
    }
}
