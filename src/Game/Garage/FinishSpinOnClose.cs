namespace GarageDrive.Game;

/// <summary>On the loot-box window: closing it during a spin stops the strip and pays the prize there and then.</summary>
public sealed class FinishSpinOnClose : Behaviour
{
    public LootBoxManager? Manager;

    protected override void OnDisable()
    {
        if (Manager is { IsDestroyed: false } && Scene is { IsLive: true })
            Manager.CutShort();
    }
}
