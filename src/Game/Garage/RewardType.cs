namespace GarageDrive.Game;

/// <summary>What a loot-box tile pays.</summary>
public enum RewardType
{
    Coin = 0,
    Ticket = 1,
    Car = 2,
    Rim = 3,
}
