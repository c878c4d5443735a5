namespace GarageDrive.Game;

/// <summary>The loot box's keys: tickets in hand, the next free spin (UTC, ISO-8601) and the prize not yet paid (slot + 1).</summary>
public static class LootBoxKeys
{
    public const string Tickets = "LootBoxTickets";
    public const string NextFree = "LootBoxNextFree";
    public const string Pending = "LootBoxPending";
}
