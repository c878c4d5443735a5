namespace GarageDrive.Game;

/// <summary>Pays 1000 money once whenever the stored flag asks for it. Nothing in the game sets the flag.</summary>
public sealed class CashRewardController : Behaviour
{
    public const int Reward = 1000;

    public T_Money? tMoney;

    protected override void Update()
    {
        if (Runtime.Store.readInt(StoreKeys.RewardedAwarded) != 1)
            return;
        tMoney?.ChangeMoney(Reward);
        Runtime.Store.writeInt(StoreKeys.RewardedAwarded, 0);
    }
}
