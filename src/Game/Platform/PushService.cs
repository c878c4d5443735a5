namespace GarageDrive.Game;

/// <summary>
/// The push-notification client on the desktop: it records how the game set it up and never sends or
/// receives anything, since there is no push channel to a desktop game.
/// </summary>
public sealed class PushService(Log log)
{
    private Action<string>? opened;
    private bool initialising;

    public bool Initialised { get; private set; }

    /// <summary>Whether an application id was given; the id itself is a key and is not kept for display.</summary>
    public bool HasAppId { get; private set; }

    public string? SenderId { get; private set; }

    public PushDisplay InFocusDisplaying { get; private set; } = PushDisplay.InAppAlert;

    public bool HasOpenedHandler => opened is not null;

    public void startInit(string appId, string? senderId)
    {
        ArgumentNullException.ThrowIfNull(appId);
        HasAppId = appId.Length > 0;
        SenderId = senderId;
        initialising = true;
    }

    public void handleNotificationOpened(Action<string> handler) => opened = handler;

    public void endInit()
    {
        if (!initialising)
            return;
        initialising = false;
        Initialised = true;
        log.Info("Push service initialised (local: nothing is sent or received)");
    }

    public void setInFocusDisplaying(PushDisplay display) => InFocusDisplaying = display;
}
