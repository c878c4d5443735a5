namespace GarageDrive.Game;

/// <summary>
/// The car's handling menu in the city: grip (behaviour 0) at start, and the drift handling (behaviour 2) for
/// sale from a mission point's offer. A drift already bought is not sold again.
/// </summary>
public sealed class VehicleMenu : Behaviour
{
    public const int DriftPrice = 500;

    public T_Money? T_Money;
    public GameObject? EarnWindow;
    public GameObject? OnDrift;

    /// <summary>The car whose handling this menu sets; the city hands it over once the car is placed.</summary>
    public VehicleController? Vehicle;

    public bool DriftBought => Vehicle is { HandlingBehaviour: VehicleController.DriftBehaviour };

    public void InitDefaultBehavior() => Select(VehicleController.GripBehaviour);

    public void InitBehavior()
    {
        if (DriftBought)
        {
            OnDrift?.SetActive(false);
            return;
        }
        if (T_Money is null || !new Purse(T_Money, null).TryPay(Currency.Money, DriftPrice, EarnWindow))
            return;
        Select(VehicleController.DriftBehaviour);
        T_Money.UpdateDisplay();
        OnDrift?.SetActive(false);
    }

    private void Select(int behaviour)
    {
        if (Vehicle is not null)
            Vehicle.HandlingBehaviour = behaviour;
    }
}
