namespace GarageDrive.Game;

/// <summary>
/// The keys the outside services are started with. They are secrets of the game's accounts: nothing prints
/// them, so this is a plain class whose text form hides them, never a record that would list them.
/// </summary>
public sealed class ServiceKeys
{
    public static ServiceKeys None { get; } = new("", "", "");

    public ServiceKeys(string appKey, string pushAppKey, string analyticsKey)
    {
        AppKey = appKey;
        PushAppKey = pushAppKey;
        AnalyticsKey = analyticsKey;
    }

    public string AppKey { get; }

    public string PushAppKey { get; }

    public string AnalyticsKey { get; }

    public ServiceKeys With(string? appKey = null, string? pushAppKey = null, string? analyticsKey = null) =>
        new(appKey ?? AppKey, pushAppKey ?? PushAppKey, analyticsKey ?? AnalyticsKey);

    public override string ToString() => "service keys (hidden)";
}
