namespace GarageDrive.Game;

/// <summary>One tile of the loot-box strip: its background, an amount (money, tickets) or an index (car, rim), and its kind.</summary>
public sealed class RewardItem
{
    public Color itemBgColor = Color.White;
    public int amountOrID;
    public RewardType rewardType;

    /// <summary>The manager whose icons the tile shows.</summary>
    public LootBoxManager? Manager;

    public Texture2D? rewardSp => Manager?.Sprite(rewardType);
}
