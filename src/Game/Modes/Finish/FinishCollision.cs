namespace GarageDrive.Game;

/// <summary>A cash point: every arrival of the car (three seconds apart at least) shows its window and pays 100 money.</summary>
public sealed class FinishCollision : FinishTrigger
{
    public T_Money? T_Money;
    public GameObject? CashPointWindow;

    protected override FinishRow Row => FinishRow.CashPoint;

    protected override GameObject? Panel => CashPointWindow;

    protected override T_Money? Wallet => T_Money;
}
