namespace GarageDrive.Game;

/// <summary>Reports the events its bindings name to the analytics service; nothing is sent on its own.</summary>
public sealed class AnalyticsEvents : Behaviour
{
    public void RecordEvent(string eventId) => Runtime.Services.TryGet<AnalyticsService>()?.logEvent(eventId);

    /// <summary>Adds the event to a button's clicks, after what the button already does.</summary>
    public void Bind(Button? button, string eventId) => button?.OnClick.AddListener(() => RecordEvent(eventId));

    /// <summary>Binds the scene's buttons by name; a name the scene does not hold binds nothing.</summary>
    public void BindAll(IEnumerable<(string Button, string EventId)> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var (button, eventId) in bindings)
        {
            foreach (var obj in Scene.FindAll(button))
                Bind(obj.GetComponent<Button>(), eventId);
        }
    }
}
