namespace GarageDrive.Game;

/// <summary>
/// The one reader and writer of car ownership: "Car" + index = 3, the owned-car count "CarsOpenedNum" the car
/// quests follow, and the garage's view of the car on display (its lock and buy button).
/// </summary>
public readonly record struct CarOwnership(PreferenceStore Store, VehicleSelect? View = null)
{
    public bool IsOwned(int car) => Store.readInt(StoreKeys.Car(car)) == StoreKeys.Owned;

    /// <summary>The car "CarID" names, the one the garage shows and play starts with.</summary>
    public bool IsSelectedOwned => IsOwned(Store.readInt(StoreKeys.CarID));

    /// <summary>Gives a car outright: marks it owned and counts it.</summary>
    public int Grant(int car)
    {
        MarkOwned(car);
        return CountOpened();
    }

    /// <summary>
    /// The first of a purchase's two ownership steps; the purchase charges and shows in between and calls
    /// <see cref="CountOpened"/> last, so each keeps its own order of steps.
    /// </summary>
    public void MarkOwned(int car) => Store.writeInt(StoreKeys.Car(car), StoreKeys.Owned);

    /// <summary>Adds one to "CarsOpenedNum" and returns the new count.</summary>
    public int CountOpened()
    {
        var count = SaturatingMath.Increment(Store.readInt(StoreKeys.CarsOpenedNum));
        Store.writeInt(StoreKeys.CarsOpenedNum, count);
        return count;
    }

    /// <summary>Car 0 is the free starting car: owned, the first run marked done, one car counted, in that order.</summary>
    public void SetUpFirstRun()
    {
        if (Store.readInt(StoreKeys.FirstRun) == StoreKeys.Owned)
            return;
        Store.writeInt(StoreKeys.Car(0), StoreKeys.Owned);
        Store.writeInt(StoreKeys.FirstRun, StoreKeys.Owned);
        Store.writeInt(StoreKeys.CarsOpenedNum, 1);
    }

    /// <summary>Shows the lock and buy button over the car on display when it is not owned, hides them when it is.</summary>
    public void RefreshView() => View?.ApplyOwnershipView();
}
