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
        // One walk of the scene for every name: the garage holds thousands of objects and binds dozens of names.
        var byName = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (button, eventId) in bindings)
        {
            if (!byName.TryGetValue(button, out var ids))
                byName.Add(button, ids = []);
            ids.Add(eventId);
        }
        foreach (var obj in Scene.AllObjects())
        {
            if (obj.IsDestroyed || !byName.TryGetValue(obj.Name, out var ids))
                continue;
            var target = obj.GetComponent<Button>();
            foreach (var eventId in ids)
                Bind(target, eventId);
        }
    }
}
