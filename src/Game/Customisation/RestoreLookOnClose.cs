namespace GarageDrive.Game;

/// <summary>
/// On a window or panel that previews paint or parts: closing it puts the car on display back to what is stored
/// and equipped, so the turntable never shows what the driven car lacks.
/// </summary>
public sealed class RestoreLookOnClose : Behaviour
{
    public VehicleSelect? Selector;

    /// <summary>The tuning shop, whose pending purchase ends with the preview.</summary>
    public T_Shop? Shop;

    protected override void OnDisable()
    {
        if (Shop is { IsDestroyed: false } && Scene is { IsLive: true })
            Shop.ClearPending();
        if (Selector?.ShownCar is { IsDestroyed: false } car && car.Scene is { IsLive: true })
            CarLook.Restore(car);
    }
}
